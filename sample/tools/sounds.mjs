// The sound effects, synthesised. A voice is a function from seconds to a sample.
import { save } from "./drawing.mjs";

const rate = 22050;
/**
 * Rises in a straight line during `attack` while the decay already runs; after `decay` seconds,
 * about 37 percent is left.
 */
const envelope = (time, attack, decay) => (time < 0 ? 0 : Math.min(time / attack, 1) * Math.exp(-time / decay));
const mix = (...voices) => time => voices.reduce((sum, voice) => sum + voice(time), 0);

/** A struck bar, `note` semitones above middle C. */
function chime(note, start = 0, decay = 0.14, volume = 0.3) {
  // Twelve semitones double the frequency, so note 12 is about 523 Hz.
  const turn = 2 * Math.PI * 261.63 * 2 ** (note / 12);
  return now => {
    const time = now - start;
    // The overtone lies two octaves up and dies away at least four times as fast, so only the
    // strike sounds bright.
    return volume * envelope(time, 0.003, decay) * (Math.sin(turn * time) + 0.3 * Math.sin(4 * turn * time) * envelope(time, 0.001, decay / 4));
  };
}

/** Card on card: noise, the brighter the nearer `brightness` is to 1. */
function swish(start, attack, decay, brightness, volume) {
  // The start time seeds the noise, so the cards of one deal differ yet come out the same on each
  // run. The 1 keeps the seed from being 0, where it would stay.
  let [seed, low, lower] = [1 + Math.round(start * rate), 0, 0];
  return now => {
    // This state advances with each call, so a voice must be asked once per sample, in order, and
    // belongs to one sound.
    seed = (seed * 48271) % 2147483647;
    low += brightness * (seed / 1073741823 - 1 - low);
    // Subtracting a slower average takes out the low rumble.
    lower += 0.08 * (low - lower);
    return volume * envelope(now - start, attack, decay) * (low - lower);
  };
}

function saveSound(name, seconds, voice) {
  const count = Math.round(seconds * rate);
  const file = Buffer.alloc(44 + count * 2);
  // The dots hold places for the numbers written below, which the format wants in little-endian
  // order.
  file.write("RIFF....WAVEfmt ....................data");
  for (const [at, value] of [[4, 36 + count * 2], [16, 16], [24, rate], [28, rate * 2], [40, count * 2]])
    file.writeUInt32LE(value, at);
  for (const [at, value] of [[20, 1], [22, 1], [32, 2], [34, 16]]) // PCM, one channel, two bytes, 16 bits
    file.writeUInt16LE(value, at);
  for (let index = 0; index < count; index++) {
    // The last 400 samples, about 18 ms, fade out, so that a voice still sounding does not end in
    // a click.
    const fadeOut = Math.min((count - index) / 400, 1);
    // `tanh` keeps the sum of several voices between -1 and 1, so it cannot overflow 16 bits.
    file.writeInt16LE(Math.round(Math.tanh(voice(index / rate)) * fadeOut * 32767), 44 + index * 2);
  }
  save(`sounds/${name}.wav`, file);
}

export function makeSounds() {
  saveSound("tap", 0.1, chime(14, 0, 0.022));
  saveSound("draw", 0.2, swish(0, 0.04, 0.035, 0.45, 1.1));
  // The fourteenth card starts at 0.78 seconds, which leaves it 0.17 to fade.
  saveSound("deal", 0.95, mix(...Array.from({ length: 14 }, (_, card) => swish(card * 0.06, 0.008, 0.018, 0.55, 0.6))));
  saveSound("refuse", 0.28, mix(chime(-5, 0, 0.04), chime(-7, 0.09, 0.05)));
  [12, 14, 16, 19, 21, 24].forEach((note, step) => saveSound(`play${step + 1}`, 0.45, mix(swish(0, 0.01, 0.02, 0.5, 0.4), chime(note, 0.01, 0.1))));
  // Four notes climb 0.11 seconds apart, then a chord at 0.52 rings longer, each of its notes
  // softer because they sound together.
  saveSound("win", 1.7, mix(...[12, 16, 19, 24].map((note, step) => chime(note, step * 0.11)), ...[12, 19, 24, 28].map(note => chime(note, 0.52, 0.3, 0.16))));
  saveSound("lose", 1.2, mix(chime(7), chime(3, 0.2), chime(0, 0.4, 0.22)));
}
