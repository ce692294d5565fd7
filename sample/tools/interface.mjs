// The felt, buttons, icons, digits and particles. What is white here is tinted by the templates.
import { cell, outline } from "./cards.mjs";
import { blur, colors, gradient, pip, savePicture, star, suits, text, times } from "./drawing.mjs";

const { gold, darkGold, paleGold, night } = colors;

const speaker = `<path d="M18 39H31L48 24V72L31 57H18Z" fill="#fff"/>`;
/**
 * Each key becomes a file name in `drawControls`, whose group also supplies the white stroke and
 * the empty fill; an icon's own attributes override these. In `tiles`, n % 2 is the column and n
 * >> 1 the row, so n = 3 lands at 55, 55.
 */
const icons = {
  back: `<path d="M58 22L32 48L58 74"/>`,
  undo: `<path d="M36 20L19 37L36 54M21 37H56A20 20 0 0 1 56 77H38"/>`,
  soundOn: `${speaker}<path d="M62 37Q69 48 62 59M73 27Q87 48 73 69" stroke-width="7"/>`,
  soundOff: `${speaker}<path d="M63 38L83 58M83 38L63 58" stroke-width="7"/>`,
  play: `<path d="M32 21L76 48L32 75Z" fill="#fff"/>`,
  tiles: times(4, n => `<rect x="${20 + (n % 2) * 35}" y="${20 + (n >> 1) * 35}" width="21" height="21" rx="2" fill="#fff" stroke-width="7"/>`),
  download: `<path d="M48 17V58M30 42L48 60L66 42M20 78H76"/>`,
};

function drawTable() {
  // Odd rows shift by 20, half the spacing, and each row starts two suits further on, so row 1
  // begins with clubs. Seventeen pips at steps of 40 reach from 0 to 640, both edges included.
  const weave = times(17, row => times(17, column => pip(suits[(column + row * 2) % 4], column * 40 + (row % 2) * 20, row * 40, 15, "#fff")));
  savePicture("ui/felt.png", 640, 640, `<radialGradient id="light" cy=".45" r=".66"><stop stop-color="#1a8378"/>
    <stop offset=".55" stop-color="#0f5a5a"/><stop offset="1" stop-color="${night}"/></radialGradient>
    <rect width="640" height="640" fill="url(#light)"/><g opacity=".03">${weave}</g>`);
  // The size and the outline come from the cards' module, so the slot follows when the cards
  // change.
  savePicture("ui/slot.png", cell.width, cell.height,
    `<rect x="8" y="8" ${outline} fill="${night}" fill-opacity=".25" stroke="#fff" stroke-opacity=".16" stroke-width="3"/>`);
}

function drawControls() {
  // The layers go from back to front: a blurred shadow, the edge, the face 10 higher so that the
  // edge shows as a lip below, and a faint light rim.
  const button = (name, top, bottom, edge) => savePicture(`ui/${name}.png`, 560, 170, `${gradient("face", top, bottom)}${blur("soft", 5)}
    <rect x="14" y="24" width="532" height="132" rx="66" fill="#011012" opacity=".45" filter="url(#soft)"/>
    <rect x="10" y="18" width="540" height="132" rx="66" fill="${edge}"/><rect x="10" y="8" width="540" height="132" rx="66" fill="url(#face)"/>
    <rect x="12" y="10" width="536" height="128" rx="64" fill="none" stroke="#fff" stroke-opacity=".3" stroke-width="3"/>`);
  button("goldButton", "#ffe08a", "#f0b03f", "#b5761c");
  button("tealButton", "#2a9d96", "#187572", "#0c4a4d");

  savePicture("ui/disc.png", 128, 128, `<circle cx="64" cy="64" r="62" fill="#fff"/>`);
  savePicture("ui/panel.png", 96, 96, `<rect x="1" y="1" width="94" height="94" rx="40" fill="#fff"/>`);
  savePicture("ui/bar.png", 32, 32, `<rect x="1" y="1" width="30" height="30" rx="14" fill="#fff"/>`);
  for (const [name, icon] of Object.entries(icons)) {
    savePicture(`ui/icons/${name}.png`, 96, 96,
      `<g fill="none" stroke="#fff" stroke-width="9" stroke-linecap="round" stroke-linejoin="round">${icon}</g>`);
  }
}

/**
 * A dark copy lies size / 22 lower, about 5 for a digit of 108, and gives the letters depth. The
 * gradient's id is fixed, so use this once in a picture.
 */
const gilded = (words, x, y, size, weight) => gradient("gilt", paleGold, "#f0b03f") +
  text(words, x, y + size / 22, size, `text-anchor="middle" fill="#8a5716" stroke="#8a5716" stroke-width="${weight}"`) +
  text(words, x, y, size, `text-anchor="middle" fill="url(#gilt)" stroke="url(#gilt)" stroke-width="${weight}"`);

function drawLettering() {
  // The digit 1 gets a narrower picture, so that it does not stand in a wide gap.
  for (const digit of "0123456789")
    savePicture(`ui/digits/${digit}.png`, digit === "1" ? 52 : 70, 104, gilded(digit, digit === "1" ? 28 : 35, 88, 108, 4));

  // This is the right half, drawn around x = 0. The title adds its mirror image, so after the
  // shift by 440 the diamonds stand at 668 and 212.
  const flourish = `<path d="M250 0H400" stroke="${darkGold}" stroke-width="3" stroke-linecap="round"/>${pip("diamonds", 228, 0, 22, gold)}`;
  // The letter spacing also follows the last letter and pulls centred text left by half of 16,
  // which x = 447 instead of 440 makes up for.
  savePicture("ui/title.png", 880, 270, gilded("Up &amp; Down", 440, 135, 150, 6) +
    text("PATIENCE", 447, 236, 50, `text-anchor="middle" fill="#cfeee6" letter-spacing="16"`) +
    `<g transform="translate(440 218)">${flourish}<g transform="scale(-1 1)">${flourish}</g></g>`);
}

function drawParticles() {
  savePicture("ui/spark.png", 64, 64,
    `${blur("soft", 6)}<circle cx="32" cy="32" r="13" fill="#fff" opacity=".7" filter="url(#soft)"/>${star(32, 32, 30, 7, 4, `fill="#fff"`)}`);
  // A five-pointed star reaches 70 up but only about 57 down, so its centre lies at 86 rather than
  // 80. With half the stroke, that leaves 9 free above and about 10 below.
  savePicture("ui/star.png", 160, 160, star(80, 86, 70, 36, 5, `fill="#fff" stroke="#fff" stroke-width="14" stroke-linejoin="round"`));
  for (const suit of suits)
    savePicture(`ui/suits/${suit}.png`, 128, 128, pip(suit, 64, 64, 120, "#fff"));
}

export function drawInterface() {
  drawTable();
  drawControls();
  drawLettering();
  drawParticles();
}
