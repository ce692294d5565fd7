import { assets } from "../kit/Assets.mjs";

const pathPoints = 24;
const between = (from, to, share) => from + (to - from) * share;

/** One card on the table. A place is `{ x, y, scale, angle, isFaceUp }`. */
export class CardView {
  #view;
  #face;
  #back;
  #flight = assets.get("cards/flight.asset", Host.BezierParamsSO);

  /** Where the card lies, or is flying to. */
  #place;

  constructor(parent, name, { face, back }, onTap) {
    this.#view = parent.add("cards/Card", name);
    this.#face = face;
    this.#back = back;
    this.#view.get(Host.TouchHandler).JsOnPointerClick = onTap;
  }

  set isDrawn(isDrawn) { this.#view.get(Engine.Image).Enabled = isDrawn; }

  /** Puts the card down at once, on top of all others. */
  put(place) {
    this.#lift(place);
    this.#view.transform.AnchoredPosition = place;
    this.#pose(place, place, 1);
  }

  /** Flies along the authored curve, turning over on the way if need be. */
  flyTo(place, delay = 0) {
    const from = this.#place;
    const { transform, object } = this.#view;
    const flight = Host.BezierStaticTool.GetBezierData2(transform.LocalPosition, { ...place, z: 0 }, pathPoints, this.#flight);
    const path = flight.pathPoints.map(point => transform.Parent.TransformPoint(point));

    this.#lift(place);
    transform.MoveAlong(path, flight.aniTime).Ease(flight.curve).After(delay);
    Engine.Tweens.Number(0, 1, flight.aniTime, share => this.#pose(from, place, share)).After(delay).TiedTo(object);
  }

  /** Says no. */
  shake() {
    const wobble = share => this.#turn(this.#place.angle + 7 * Math.sin(share * 4 * Math.PI) * (1 - share));
    Engine.Tweens.Number(0, 1, 0.35, wobble).TiedTo(this.#view.object);
  }

  #lift(place) {
    Engine.Tweens.Kill(this.#view.object);
    this.#view.transform.SiblingIndex = this.#view.transform.Parent.Children.length - 1;
    this.#place = place;
  }

  #pose(from, to, share) {
    const scale = between(from.scale, to.scale, share) * (1 + 0.12 * Math.sin(share * Math.PI));
    const width = from.isFaceUp === to.isFaceUp ? 1 : Math.abs(Math.cos(share * Math.PI));
    this.#view.sprite = (share < 0.5 ? from : to).isFaceUp ? this.#face : this.#back;
    this.#view.transform.LocalScale = { x: scale * width, y: scale, z: 1 };
    this.#turn(between(from.angle, to.angle, share));
  }

  #turn(z) { this.#view.transform.LocalEulerAngles = { x: 0, y: 0, z }; }
}
