// The palette, the shapes that several pictures share, and the way from SVG text to a PNG in a bundle.
import { execFileSync } from "node:child_process";
import { mkdirSync, writeFileSync } from "node:fs";
import { dirname } from "node:path";
import { fileURLToPath } from "node:url";

export const colors = {
  paper: "#fffcf4", ink: "#1d2b45", red: "#d3373c", gold: "#f3c45a", darkGold: "#c88f2b", paleGold: "#ffeab0",
  skin: "#f8d9b8", teal: "#17807c", night: "#06292f",
};

/** Each fits a square of 100 around the origin. */
const suitPaths = {
  hearts: "M0 47C-12 30-48 8-48-19C-48-36-36-45-24-45C-13-45-4-38 0-27C4-38 13-45 24-45C36-45 48-36 48-19C48 8 12 30 0 47Z",
  diamonds: "M0-51Q17-22 41 0Q17 22 0 51Q-17 22-41 0Q-17-22 0-51Z",
  spades: "M0-50C12-32 46-13 46 11C46 25 36 33 25 33C16 33 9 29 4 22C5 35 9 43 17 49H-17C-9 43-5 35-4 22C-9 29-16 33-25 33" +
    "C-36 33-46 25-46 11C-46-13-12-32 0-50Z",
  clubs: "M-14-8A23 23 0 1 1 14-8A23 23 0 1 1 4 20C5 35 9 43 17 49H-17C-9 43-5 35-4 20A23 23 0 1 1-14-8Z",
};

export const suits = ["spades", "hearts", "clubs", "diamonds"];

export const inkOf = suit => (suit === "hearts" || suit === "diamonds" ? colors.red : colors.ink);

/**
 * The path is scaled first, then turned, then moved, so x and y are its centre and `size` is the
 * side of its square: 40 scales it by 0.4.
 */
export const pip = (suit, x, y, size, fill = inkOf(suit), turn = 0) =>
  `<path d="${suitPaths[suit]}" fill="${fill}" transform="translate(${x} ${y}) rotate(${turn}) scale(${size / 100})"/>`;

/**
 * `words` goes in as markup, so the caller has to escape characters such as the ampersand. y is
 * the baseline, not the top.
 */
export const text = (words, x, y, size, attributes) =>
  `<text x="${x}" y="${y}" font-family="Quicksand" font-weight="bold" font-size="${size}" stroke-linejoin="round" ${attributes}>${words}</text>`;

/**
 * The pieces are joined without a separator, so a `draw` that needs one adds it itself, as `star`
 * does with its trailing space.
 */
export const times = (count, draw) => Array.from({ length: count }, (_, index) => draw(index)).join("");

export function star(x, y, outer, inner, points, attributes) {
  const corners = times(points * 2, index => {
    // Even corners lie on the outer radius, odd ones on the inner. Five points put a corner every
    // 36 degrees, and the first is straight up because y is subtracted.
    const [radius, angle] = [index % 2 ? inner : outer, (index * Math.PI) / points];
    return `${x + radius * Math.sin(angle)},${y - radius * Math.cos(angle)} `;
  });
  return `<polygon points="${corners}" ${attributes}/>`;
}

export const gradient = (id, top, bottom) =>
  `<linearGradient id="${id}" x2="0" y2="1"><stop stop-color="${top}"/><stop offset="1" stop-color="${bottom}"/></linearGradient>`;

/**
 * The region reaches half the shape's size beyond it on each side. SVG's default of a tenth would
 * cut off a wide blur.
 */
export const blur = (id, radius) =>
  `<filter id="${id}" x="-50%" y="-50%" width="200%" height="200%"><feGaussianBlur stdDeviation="${radius}"/></filter>`;

export function save(asset, contents) {
  const file = fileURLToPath(new URL(`../bundles/${asset}`, import.meta.url));
  mkdirSync(dirname(file), { recursive: true });
  writeFileSync(file, contents);
}

/** @param palette Reduces the picture to 256 colours, which suits flat art and makes it a third of the size. */
export function savePicture(asset, width, height, body, { palette = false } = {}) {
  // The picture comes back through stdout, where Node's default limit of 1 MiB would make a larger
  // one throw; this allows 64 MiB. A failing program throws too, before anything is saved.
  const run = (program, args, input) => execFileSync(program, args, { input, maxBuffer: 1 << 26 });
  const png = run("rsvg-convert", [], `<svg xmlns="http://www.w3.org/2000/svg" width="${width}" height="${height}">${body}</svg>`);
  save(asset, palette ? run("pngquant", ["--nofs", "--speed", "1", "--strip", "-"], png) : png);
}
