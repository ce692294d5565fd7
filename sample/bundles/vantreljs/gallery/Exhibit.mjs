import { Assets } from "../kit/Assets.mjs";
import { addIconButton } from "../kit/Buttons.mjs";
import { View } from "../kit/View.mjs";
import * as demonstrations from "./Demonstrations.mjs";

export async function loadExhibit(app, entry) {
  const assets = new Assets();
  await assets.load("gallery");
  return new Exhibit(app, entry, assets);
}

/** One entry of the gallery at work, in a square of 900 with its caption. */
class Exhibit {
  #app;
  #entry;
  #assets;
  #world;

  constructor(app, entry, assets) {
    this.#app = app;
    this.#entry = entry;
    this.#assets = assets;
    this.view = app.stage.add("gallery/Exhibit", entry.title, assets);
    this.view.child("Heading").text = entry.title;
    this.view.child("Words/Shows").text = entry.shows;
    this.view.child("Words/Caption").text = entry.caption;
    addIconButton(this.view, "Back", "back", () => app.back());

    // The canvas is drawn over the world, so it has to leave the view open.
    app.felt.isShown = !entry.inWorld;
    this.view.child("Square").get(Engine.Image).Enabled = !entry.inWorld;
    this.#world = new View(assets.get("gallery/World.template", Engine.Template).Instantiate());
    this.#world.child("Felt").isShown = Boolean(entry.inWorld);
  }

  layOut({ width, height, isWide }) {
    const top = height / 2 - 100;
    this.view.arrange({
      Back: [100 - width / 2, top],
      Heading: [0, top],
      Square: isWide ? [-430, -75, 0.92] : [0, 150],
      Words: isWide ? [430, 0, 0.9] : [0, -530],
    });
    this.#placeWorld();

    // Several of the components measure their surroundings only once, so a new shape needs a new copy.
    const [overlay, world] = [this.view.child("Square/Contents"), this.#world.child("Square")];
    for (const old of [...overlay.children, ...world.children]) old.destroy();

    const { name, inWorld } = this.#entry;
    const content = (inWorld ? world : overlay).add(`gallery/${name}`, name, this.#assets);
    const report = text => { this.view.child("Square/Report").text = text; };
    report("");
    demonstrations[name]?.(content, { report, assets: this.#assets, overlay, world });
  }

  onClosed() {
    this.#world.destroyNow();
    this.#app.felt.isShown = true;
    this.#assets.release();
  }

  /** Moves the world's square, which is 9 units wide, behind the canvas's. */
  #placeWorld() {
    const [camera, uiCamera] = [Engine.Camera.Main, Engine.SceneObject.Find("UICamera").GetComponent(Engine.Camera)];
    const square = this.view.child("Square").transform;
    const behind = x => {
      const pixel = uiCamera.WorldToScreen(square.TransformPoint({ x, y: 0, z: 0 }));
      return camera.ScreenToWorld({ ...pixel, z: -camera.Transform.Position.z });
    };
    const size = behind(100).x - behind(0).x;
    Object.assign(this.#world.child("Square").transform, { Position: behind(0), LocalScale: { x: size, y: size, z: size } });
    this.#world.child("Felt").scale = 3.6 * Math.max(Engine.Screen.Width / Engine.Screen.Height, 1);
  }
}
