/*
 * Shows three pages on one strip that slides sideways, with a tab for each. A tap on a tab, the
 * end of a drag and the back key on an outer page all go through `#turnTo`, which marks the page
 * as current, makes it if need be and slides the strip to it. `#current` and `#room` settle where
 * the strip rests. The constructor runs before a room is known, so pages get their places only
 * from the first `layOut` on.
 */
import { BacksPage } from "../backs/BacksPage.mjs";
import { GalleryPage } from "../gallery/GalleryPage.mjs";
import { assets } from "../kit/Assets.mjs";
import { onTap } from "../kit/Buttons.mjs";
import { gold, white } from "../kit/View.mjs";
import { PlayPage } from "./PlayPage.mjs";

const pages = [
  { name: "Gallery", icon: "tiles", Page: GalleryPage },
  { name: "Game", icon: "play", Page: PlayPage },
  { name: "Backs", icon: "download", Page: BacksPage },
];
const middle = 1;

/** Three pages side by side. The host's swiper says which one is current; moving them is up to this class. */
export class Home {
  #app;
  #strip;
  #swiper;
  #room;
  #current = middle;

  /** By index. A page is made when it is first about to be seen, which keeps start-up short. */
  #made = new Map();

  constructor(app) {
    this.#app = app;
    this.view = app.stage.add("ui/Home");
    this.#strip = this.view.child("Swiper/Strip");
    this.#swiper = this.view.child("Swiper").get(Host.ScrollViewEX);
    this.#swiper.add_dragStartEvent(() => this.#beginDrag());
    this.#swiper.add_dragFinishedEvent(page => this.#turnTo(page));
    this.#swiper.add_dragBackEvent(page => this.#turnTo(page));
    Host.EventTriggerListener.Add(this.#swiper.SceneObject).onDrag = pointer => this.#follow(pointer);

    for (const [index, { name, icon }] of pages.entries()) {
      const tab = onTap(this.view.child("Tabs").add("ui/Tab", `${name} tab`), () => this.#turnTo(index));
      tab.child("Icon").sprite = assets.sprite(`ui/icons/${icon}.png`);
      tab.child("Caption").text = name;
    }

    // After a restart the player is back where they asked for it, and sees what has come.
    if (Host.ScriptManager.Instance.isRestarted) this.#current = pages.length - 1;
    this.#select(this.#current);
  }

  /**
   * The room is stored first, since the resting place and `#place` read it. A slide under way is
   * stopped, as its target was worked out for the old width.
   */
  layOut(room) {
    this.#room = room;
    this.#swiper.SetdistanceBetweenEles(Engine.Screen.Width);
    Engine.Tweens.Kill(this.#strip.object);
    this.#strip.transform.AnchoredPosition = this.#restingPlace;
    this.#made.forEach((page, index) => this.#place(page, index));
    this.#showOnlyCurrent();
  }

  /**
   * Brings the score up to date on the way back from a game. After a restart the middle page may
   * not be made yet.
   */
  onShown() { this.#made.get(middle)?.refresh(); }

  onBack() {
    if (this.#current !== middle) this.#turnTo(middle);
    else if (Host.Platform.IsAndroid) Engine.Application.Quit();
  }

  /**
   * The strip moves against the index: in a room 1080 wide, page 2 lies at 2160 and the strip
   * rests at -2160.
   */
  get #restingPlace() { return { x: -this.#current * this.#room.width, y: 0 }; }

  #beginDrag() {
    Engine.Tweens.Kill(this.#strip.object);
    for (const index of [this.#current - 1, this.#current + 1].filter(index => index in pages)) this.#reveal(index);
  }

  /**
   * Pixels become stage units: 100 pixels on a safe area 540 wide are 200 units in a room of 1080.
   * A drag to the right heads for the page before, hence the minus; where there is none, the strip
   * gives way by only a quarter.
   */
  #follow(pointer) {
    const shift = (pointer.Position.x - pointer.PressPosition.x) * this.#room.width / Engine.Screen.SafeArea.width;
    const hasNeighbour = (this.#current - Math.sign(shift)) in pages;
    this.#strip.transform.AnchoredPosition = { x: this.#restingPlace.x + (hasNeighbour ? shift : shift / 4), y: 0 };
  }

  #turnTo(index) {
    // A slide from one end to the other passes the middle page, which may be hidden or not yet
    // made.
    this.#reveal(middle);
    this.#select(index);
    Engine.Tweens.Kill(this.#strip.object);
    this.#strip.transform.MoveAnchoredTo(this.#restingPlace, 0.35).Ease(Engine.Easing.CubicOut).WhenDone(() => this.#showOnlyCurrent());
  }

  #select(index) {
    this.#current = index;
    this.#swiper.OnReSetminEleNum(index);
    this.#reveal(index);
    for (const [each, { name }] of pages.entries()) {
      for (const part of ["Icon", "Caption"]) this.view.child(`Tabs/${name} tab/${part}`).color = each === index ? gold : white(0.55);
    }
  }

  #reveal(index) {
    if (!this.#made.has(index)) {
      const page = new pages[index].Page(this.#app, this.#strip, this.#swiper);
      this.#made.set(index, page);
      if (this.#room) this.#place(page, index);
    }
    this.#made.get(index).view.isShown = true;
  }

  #place(page, index) {
    page.view.transform.AnchoredPosition = { x: index * this.#room.width, y: 0 };
    page.layOut(this.#room);
  }

  #showOnlyCurrent() { this.#made.forEach((page, index) => { page.view.isShown = index === this.#current; }); }
}
