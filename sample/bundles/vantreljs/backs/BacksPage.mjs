import { addButton, onTap } from "../kit/Buttons.mjs";
import { saved } from "../kit/Saved.mjs";
import { backs, chosenBack, hasDownloadedBacks, isOwned, loadBack } from "./Backs.mjs";
import { update } from "./Update.mjs";

/** Chooses the card back, and downloads more. */
export class BacksPage {
  #app;
  #choices;
  #button;
  #progress = 0;

  constructor(app, parent) {
    this.#app = app;
    this.view = parent.add("ui/BacksPage");
    this.#choices = new Map(backs.map(back => [back, this.#addChoice(back)]));
    this.#button = addButton(this.view, "Download", () => this.#download(), { isQuiet: hasDownloadedBacks });
    if (hasDownloadedBacks) this.#button.child("Caption").text = "Look for more";
    this.#say(hasDownloadedBacks ? "Tap a back to play with it." : "Three more backs are waiting for you.");
    this.#markChosen();
  }

  layOut({ height, isWide }) {
    const grid = (back, index) =>
      [back.name, isWide ? [(index - 1.5) * 340, 160] : [(index % 2 - 0.5) * 380, 430 - Math.floor(index / 2) * 480]];
    this.view.arrange({
      ...Object.fromEntries(backs.map(grid)),
      Heading: [0, height / 2 - 100],
      Status: [0, isWide ? -170 : -400],
      Download: [0, isWide ? -290 : -540],
      Progress: [0, isWide ? -290 : -540],
    });
  }

  #addChoice(back) {
    const choice = this.view.add("ui/BackChoice", back.name);
    const face = choice.child("Face");
    choice.child("Name").text = back.name;
    face.child("Missing").isShown = !isOwned(back);
    face.get(Engine.Button).Interactable = isOwned(back);
    if (isOwned(back)) loadBack(back).then(sprite => { face.sprite = sprite; });
    onTap(face, () => {
      saved.back = back.name;
      this.#markChosen();
    });
    return choice;
  }

  #markChosen() {
    for (const [back, choice] of this.#choices) choice.child("Chosen").isShown = back === chosenBack();
  }

  async #download() {
    if (!Host.HotZavevManager.IsCanDownZavev()) {
      this.#say("There is not enough free space.");
      return;
    }

    this.#showBusy(true);
    this.#say("Downloading…");
    const outcome = await update("backs", share => this.#showProgress(share));
    console.log(`Update: ${outcome}`);
    if (outcome === "success") {
      this.#say("Unpacking…");
      this.#showProgress(1).WhenDone(() => this.#restartIfWatched());
    } else {
      this.#say(outcome === "none" ? "You have all there is." : "The download failed. Please try again.");
      this.#showBusy(false);
    }
  }

  /** A player who has gone on to a game must not lose it. The next launch takes up the download, as does the button. */
  #restartIfWatched() {
    if (this.view.object.IsActiveInHierarchy) {
      this.#app.restart();
      return;
    }

    this.#say("Your new backs have arrived.");
    this.#button.child("Caption").text = "Unpack them";
    this.#showBusy(false);
  }

  #showBusy(isBusy) {
    this.#button.isShown = !isBusy;
    this.view.child("Progress").isShown = isBusy;
    this.#progress = 0;
    this.#showProgress(0);
  }

  /** The bar glides, because the host reports whole files. */
  #showProgress(share) {
    const fill = this.view.child("Progress/Fill");
    Engine.Tweens.Kill(fill.object);
    return Engine.Tweens.Number(this.#progress, share, 0.7, x => {
      this.#progress = x;
      fill.transform.AnchorMax = { x, y: 1 };
    }).Ease(Engine.Easing.QuadOut).TiedTo(fill.object);
  }

  #say(text) { this.view.child("Status").text = text; }
}
