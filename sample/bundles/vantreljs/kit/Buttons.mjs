import { assets } from "./Assets.mjs";
import { sound } from "./Sound.mjs";
import { white } from "./View.mjs";

export function onTap(view, action) {
  view.get(Engine.Button).OnClick.AddListener(() => {
    sound.play("tap");
    action();
  });
  return view;
}

/** A wide button that shows its name. The quiet kind is for the second choice. */
export function addButton(parent, name, action, { isQuiet = false } = {}) {
  const button = onTap(parent.add("ui/Button", name).child("Face"), action);
  button.child("Caption").text = name;
  if (isQuiet) {
    button.sprite = assets.sprite("ui/tealButton.png");
    button.child("Caption").color = white();
  }
  return button;
}

export function addIconButton(parent, name, icon, action) {
  const button = onTap(parent.add("ui/IconButton", name).child("Face"), action);
  button.child("Icon").sprite = assets.sprite(`ui/icons/${icon}.png`);
  return button;
}

/** Returns a function that brings the icon up to date, for a screen that comes back into view. */
export function addSoundSwitch(parent) {
  const button = addIconButton(parent, "Sound", "soundOn", () => {
    sound.isOn = !sound.isOn;
    refresh();
  });
  const refresh = () => { button.child("Icon").sprite = assets.sprite(`ui/icons/${sound.isOn ? "soundOn" : "soundOff"}.png`); };
  refresh();
  return refresh;
}
