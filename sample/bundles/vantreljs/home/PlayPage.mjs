import { addButton, addSoundSwitch } from "../kit/Buttons.mjs";
import { saved } from "../kit/Saved.mjs";

/** The title, the best score and the way to the table. */
export class PlayPage {
  #refreshSoundSwitch;

  constructor(app, parent) {
    this.view = parent.add("ui/PlayPage");
    this.#refreshSoundSwitch = addSoundSwitch(this.view);

    // Imported on demand, like the gallery's exhibits: the first screen does not wait for them.
    addButton(this.view, "Play", () => app.openWhenReady(async () => (await import("../table/Table.mjs")).loadTable(app)));
    this.refresh();
  }

  layOut({ width, height, isWide }) {
    this.view.arrange({
      Sound: [width / 2 - 100, height / 2 - 100],
      ...(isWide
        ? { Fan: [-410, 70, 0.85], Title: [430, 260, 0.85], Rule: [430, 55], Play: [430, -110], Best: [430, -260] }
        : { Title: [0, 540], Fan: [0, 110], Rule: [0, -220], Play: [0, -410], Best: [0, -560] }),
    });
  }

  refresh() {
    this.#refreshSoundSwitch();
    const best = saved.bestScore > 0 ? `  ·  Best <color=#f3c45a>${saved.bestScore}</color>` : "";
    this.view.child("Best").text = `Deal ${saved.dealNumber}${best}`;
  }
}
