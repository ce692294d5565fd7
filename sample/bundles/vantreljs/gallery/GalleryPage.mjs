import { assets } from "../kit/Assets.mjs";
import { onTap } from "../kit/Buttons.mjs";
import { catalogue } from "./Catalogue.mjs";

const suits = ["spades", "hearts", "clubs", "diamonds"];

/** The list of the gallery's entries. What they need is loaded only while one is open. */
export class GalleryPage {
  #list;

  constructor(app, parent, swiper) {
    this.view = parent.add("ui/GalleryPage");
    this.#list = this.view.child("List");
    const rows = this.#list.child("Rows");

    // Upright drags scroll the list, and sideways ones turn the page.
    const router = rows.get(Host.UIDragEventPass);
    router.SetParentObj(this.#list.object);
    router.SetGrandFatherObj(swiper.SceneObject);

    for (const [index, entry] of catalogue.entries()) {
      const row = rows.add("ui/GalleryRow", entry.title);
      row.child("Pip").sprite = assets.sprite(`ui/suits/${suits[index % suits.length]}.png`);
      row.child("Title").text = entry.title;
      row.child("Shows").text = entry.shows;
      onTap(row, () => app.openWhenReady(async () => (await import("./Exhibit.mjs")).loadExhibit(app, entry)));
    }
  }

  layOut({ height, isWide }) {
    const grid = this.#list.child("Rows").get(Engine.GridLayout);
    grid.ConstraintCount = isWide ? 2 : 1;
    grid.CellSize = { x: isWide ? 840 : 980, y: 150 };
    this.view.arrange({ Heading: [0, height / 2 - 100] });
  }
}
