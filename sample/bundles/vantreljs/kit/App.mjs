import { View } from "./View.mjs";

/** The least room that a screen can count on, in the units of its templates. */
const leastRoom = { tall: { x: 1080, y: 1720 }, wide: { x: 1760, y: 1080 } };

/**
 * Owns every object of the game, and a stack of screens of which the top one shows. A screen has a `view`, and
 * `layOut({ width, height, isWide })`. It may have `onShown()`, `onClosed()`, and `onBack()` to decide what Escape does.
 */
export class App {
  #root = new View(Engine.SceneObject.Find("Canvas")).add("ui/App");
  #screens = [];
  #isLoading = false;

  /** The parent of the screens: the safe area, scaled so that it offers the least room. */
  stage = this.#root.child("Stage");

  felt = this.#root.child("Felt");

  constructor() {
    const hooks = Host.ApplicationTS.Instance;
    hooks.JsOnSizeChange = () => this.#layOut();
    hooks.JsOnKeyBack = () => (this.#top.onBack ? this.#top.onBack() : this.back());
  }

  get #top() { return this.#screens.at(-1); }

  open(screen) {
    if (this.#top) this.#top.view.isShown = false;
    this.#screens.push(screen);
    this.#showTop();
    if (this.#screens.length > 1) this.#liftCurtain();
  }

  /** Opens the screen that `load` resolves to. Asking again meanwhile, as a double tap does, opens nothing more. */
  async openWhenReady(load) {
    if (this.#isLoading) return;

    this.#isLoading = true;
    try {
      this.open(await load());
    } finally {
      this.#isLoading = false;
    }
  }

  back() {
    const screen = this.#screens.pop();
    screen.view.destroyNow();
    screen.onClosed?.();
    this.#showTop();
    this.#liftCurtain();
  }

  /** The scene outlives a restart, so the game's objects have to go first. */
  restart() {
    this.#root.destroy();
    Host.ScriptManager.Instance.RestartGame(); // Only sets `isRestarted`, for the next run to see.
    Host.ScriptManager.Instance.ReallyRestartGame();
  }

  #showTop() {
    const screen = this.#top;
    screen.view.isShown = true;
    this.#layOut();
    screen.onShown?.();
    console.log(`Showing ${screen.view.object.Name}`);
  }

  /** A second felt that fades away in front makes a whole screen fade in. */
  #liftCurtain() {
    const curtain = this.#root.child("Curtain");
    curtain.isShown = true;
    Engine.Tweens.Kill(curtain.object);
    curtain.fade(1, 0, 0.25).WhenDone(() => { curtain.isShown = false; });
  }

  #layOut() {
    Engine.Canvases.UpdateNow();
    const canvas = this.#root.transform.Size;
    const side = Math.max(canvas.x, canvas.y);
    for (const cloth of ["Felt", "Curtain"]) this.#root.child(cloth).transform.SizeDelta = { x: side, y: side };

    const unitsPerPixel = canvas.y / Engine.Screen.Height;
    const safe = Engine.Screen.SafeArea;
    const isWide = safe.width > safe.height;
    const least = isWide ? leastRoom.wide : leastRoom.tall;
    const pixelsPerUnit = Math.min(safe.width / least.x, safe.height / least.y);
    const [width, height] = [safe.width / pixelsPerUnit, safe.height / pixelsPerUnit];

    this.stage.scale = pixelsPerUnit * unitsPerPixel;
    this.stage.transform.SizeDelta = { x: width, y: height };
    this.stage.transform.AnchoredPosition = {
      x: (safe.x + safe.width / 2 - Engine.Screen.Width / 2) * unitsPerPixel,
      y: (safe.y + safe.height / 2 - Engine.Screen.Height / 2) * unitsPerPixel,
    };
    this.#top.layOut({ width, height, isWide });
  }
}
