import { assets } from "./Assets.mjs";

/** A scene object, with short forms of what screens do most. */
export class View {
  constructor(object) { this.object = object; }

  /** The transform is asked for each time: an object that gets its first graphic gets a new one. */
  get transform() { return this.object.Transform; }

  get children() { return this.transform.Children.map(child => new View(child.SceneObject)); }

  set isShown(isShown) { this.object.IsActive = isShown; }

  set text(text) { this.get(Engine.Label).Text = text; }

  set sprite(sprite) { this.get(Engine.Image).Sprite = sprite; }

  set color(color) { this.get(Engine.Graphic).Color = color; }

  set scale(scale) { this.transform.LocalScale = { x: scale, y: scale, z: 1 }; }

  get(componentClass) { return this.object.GetComponent(componentClass); }

  child(path) {
    const found = this.transform.Find(path);
    if (!found) throw new Error(`${this.object.Name} has no child "${path}".`);
    return new View(found.SceneObject);
  }

  /** Adds a copy of a template as the last child. */
  add(templateName, name, from = assets) {
    const object = from.get(`${templateName}.template`, Engine.Template).Instantiate(this.transform);
    if (name) object.Name = name;
    return new View(object);
  }

  /** Places children, given as `{ path: [x, y] }` or `{ path: [x, y, scale] }`. */
  arrange(places) {
    for (const [path, [x, y, scale = 1]] of Object.entries(places)) {
      const child = this.child(path);
      child.transform.AnchoredPosition = { x, y };
      child.scale = scale;
    }
  }

  /** Fades this object's own graphic from one opacity to another. */
  fade(from, to, seconds) {
    const { r, g, b } = this.get(Engine.Graphic).Color;
    this.color = { r, g, b, a: from };
    return Engine.Tweens.Number(from, to, seconds, a => { this.color = { r, g, b, a }; }).TiedTo(this.object);
  }

  /** Swells, and settles at its natural size. */
  pulse(scale = 1.25) {
    Engine.Tweens.Kill(this.object);
    this.scale = scale;
    this.transform.ScaleTo(1, 0.25).Ease(Engine.Easing.QuadOut);
  }

  destroy() {
    this.isShown = false;
    this.object.Destroy();
  }

  /** For a caller that lets go of what the object uses next: nothing of it is left to run in the rest of the frame. */
  destroyNow() { this.object.DestroyNow(); }
}

export const gold = { r: 0.95, g: 0.77, b: 0.35, a: 1 };
export const white = (a = 1) => ({ r: 1, g: 1, b: 1, a });
