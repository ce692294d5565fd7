/*
 * Plays effects through the host's audio manager, whose switch starts from the saved setting and
 * is saved on change.
 */
import { saved } from "./Saved.mjs";

const audio = Host.AudioManager.GetInstance();
audio.SetSoundSwitch(saved.isSoundOn);

export const sound = {
  get isOn() { return audio.IsSoundOn(); },

  set isOn(isOn) {
    audio.SetSoundSwitch(isOn);
    saved.isSoundOn = isOn;
  },

  play(name) { audio.PlayEffect(`sounds/${name}.wav`, 0.8, false, 0); },
};
