// The 52 faces as one atlas, the card backs, and the fan of cards on the home screen.
import { blur, colors, gradient, inkOf, pip, save, savePicture, star, suits, text, times } from "./drawing.mjs";

const { paper, ink, red, gold, darkGold, paleGold, skin } = colors;
const ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

/** A picture is a card of 164 by 232 with room for its shadow all round. */
export const cell = { width: 180, height: 248 };
/**
 * Has no x or y, so whatever uses it starts at the corner of the card, inside the translation that
 * `card` applies.
 */
export const outline = `width="164" height="232" rx="15"`;

/**
 * Shapes refer to these by id, so each saved picture has to include them once.
 */
const definitions = `<defs>${blur("soft", 3)}${gradient("paper", "#ffffff", "#f8f1e0")}
  <clipPath id="portrait"><rect x="11" y="64" width="142" height="157" rx="8"/></clipPath>
  <clipPath id="pattern"><rect x="8" y="8" width="148" height="216" rx="9"/></clipPath></defs>`;

/**
 * The shift of 8 centres the card in its cell: (180 - 164) / 2 and (248 - 232) / 2 are both 8. The
 * shadow is drawn first, to lie beneath the paper.
 */
const card = picture => `<g transform="translate(8 8)"><rect ${outline} fill="#021416" opacity=".5" filter="url(#soft)"/>
  <rect ${outline} fill="url(#paper)" stroke="#8d8a7e" stroke-width="1.2"/>${picture}</g>`;

// Columns run from -1 to 1 and rows from 0 to 1.
const pairs = (...rows) => rows.flatMap(row => [[-1, row], [1, row]]);
const middle = (...rows) => rows.map(row => [0, row]);
/**
 * Each list needs as many places as its key says, because `pips` draws one pip per place. For 7
 * that is three pairs and one in the middle, a quarter of the way down.
 */
const pipPlaces = {
  2: middle(0, 1), 3: middle(0, 0.5, 1), 4: pairs(0, 1), 5: [...pairs(0, 1), ...middle(0.5)], 6: pairs(0, 0.5, 1),
  7: [...pairs(0, 0.5, 1), ...middle(0.25)], 8: [...pairs(0, 0.5, 1), ...middle(0.25, 0.75)],
  9: [...pairs(0, 1 / 3, 2 / 3, 1), ...middle(0.5)], 10: [...pairs(0, 1 / 3, 2 / 3, 1), ...middle(1 / 6, 5 / 6)],
};

function pips(suit, count) {
  const size = count > 8 ? 33 : count > 5 ? 38 : 43;
  // The rows run between pip centres, half a pip in from 71 and 217. For a ten, with pips of 33,
  // they go from 87.5 to 200.5.
  const [top, bottom] = [71 + size / 2, 217 - size / 2];
  // Columns -1, 0 and 1 fall at x 41, 82 and 123. Pips below the middle stand on their heads; one
  // at exactly 0.5 stays upright.
  return pipPlaces[count]
    .map(([column, row]) => pip(suit, 82 + column * 41, top + row * (bottom - top), size, inkOf(suit), row > 0.5 ? 180 : 0))
    .join("");
}

/**
 * The star goes first, so that the disc covers its middle and leaves just the points beyond radius
 * 54.
 */
const ace = suit => `${star(82, 143, 68, 56, 24, `fill="${paleGold}"`)}
  <circle cx="82" cy="143" r="54" fill="${paper}" stroke="${gold}" stroke-width="2.5"/>${pip(suit, 82, 142, 72)}`;

// The court figures are drawn about the centre of the face.
const line = (path, color, width) =>
  `<path d="${path}" fill="none" stroke="${color}" stroke-width="${width}" stroke-linecap="round" stroke-linejoin="round"/>`;
const shape = (path, color) => `<path d="${path}" fill="${color}"/>`;
const dot = (x, y, radius, color) => `<circle cx="${x}" cy="${y}" r="${radius}" fill="${color}"/>`;
/**
 * Flips about x = 0, so a half has to be drawn relative to the centre line: a dot at 32 gets its
 * twin at -32.
 */
const mirrored = half => `${half}<g transform="scale(-1 1)">${half}</g>`;

/**
 * The hem at 90 comes to 138 + 90 = 228 on the card, past the portrait's lower edge at 221, so the
 * clip cuts it off.
 */
const robe = color => shape("M-66 90C-66 52-46 38-14 32H14C46 38 66 52 66 90Z", color);
/**
 * Shared by all three figures. It has no mouth and no hair; each figure adds its own afterwards.
 */
const head = shape("M-9 16H9V36Q0 46-9 36Z", "#eabf99") + shape("M-22-20H22V2C22 18 10 28 0 28S-22 18-22 2Z", skin) +
  mirrored(dot(14, 9, 4.5, "#f3b3a0") + line("M5.5-1Q10 3 14.5-1", ink, 2) + line("M5-8Q10-11 16-8", "#8a6248", 1.5)) +
  line("M0 1L-2.5 10H1.5", "#cf9a72", 1.6);

/**
 * Later shapes cover earlier ones, so the order within a figure matters. The keys also tell `face`
 * which ranks are court cards.
 */
const figures = {
  // The beard has to follow the head, whose chin it hides; the mouth goes on the beard, and the
  // moustache and crown come after.
  K: ({ main, trim, suit }) => robe(main) +
    mirrored(shape("M12 31C30 33 42 37 50 44L26 90H8Z", paper) + dot(33, 47, 2, ink) + dot(22, 57, 2, ink) + dot(23, 72, 2, ink)) +
    shape("M-14 36H14L11 90H-11Z", trim) + mirrored(shape("M18-22C34-16 28 6 34 16C36 28 20 30 16 22Z", "#b9bfca")) + head +
    shape("M-22 5Q-17 17-8 14H8Q17 17 22 5C25 30 12 42 0 52C-12 42-25 30-22 5Z", "#dfe2e8") + dot(0, 21, 3.4, red) +
    mirrored(shape("M0 13C6 9 11 15 18 15C14 23 5 21 0 17Z", "#a3abb9")) +
    shape("M-24-18L-32-50L-15-36L0-57L15-36L32-50L24-18Z", gold) + line("M-23-19H23", darkGold, 6) +
    mirrored(dot(32, -51, 3.6, main)) + dot(0, -58, 4, main) + pip(suit, 0, -33, 13) + pip(suit, 0, 66, 15, paper),
  // The long hair is drawn before everything else, to fall behind robe and face. The fringe comes
  // after the head, to lie on the forehead.
  Q: ({ main, trim, hair, suit }) =>
    shape("M0-33C-36-33-32 4-39 22C-46 44-24 52 0 46C24 52 46 44 39 22C32 4 36-33 0-33Z", hair) + robe(main) +
    shape("M-29 36L-9 30H9L29 36Q22 60 0 64Q-22 60-29 36Z", skin) + line("M-30 37Q-22 61 0 65Q22 61 30 37", gold, 5) +
    mirrored(line("M47 49Q38 66 40 90", trim, 5)) + head +
    mirrored(shape("M0-19C4-12 14-11 22-6L25 4L27-24H0Z", hair) + dot(24, 14, 3.2, gold) + dot(13, 39, 2.3, paper) + dot(7, 44, 2.3, paper)) +
    pip(suit, 0, 51, 12) + shape("M-6.5 17Q-3 13.5 0 15.5Q3 13.5 6.5 17Q0 24-6.5 17Z", red) +
    shape("M-22-23L-30-45Q-19-36-14-38L-13-50Q-7-41-5-43L0-57L5-43Q7-41 13-50L14-38Q19-36 30-45L22-23Q0-30-22-23Z", gold) +
    mirrored(dot(30, -46, 3, main) + dot(13, -51, 2.6, trim)) + dot(0, -58, 3.4, main) + line("M-21-24Q0-31 21-24", darkGold, 3.5),
  // The trim covers just the right half of the robe, which gives a coat in two colours with a pip
  // on either side.
  J: ({ main, trim, hair, suit }) => robe(main) + shape("M0 32H14C46 38 66 52 66 90H0Z", trim) + line("M0 44V90", gold, 4) +
    pip(suit, -30, 63, 19, paper) + pip(suit, 30, 63, 19, paper) +
    mirrored(shape("M0-26H24C30-10 27 4 32 14C30 24 18 24 14 20Z", hair)) + mirrored(shape("M0 44L11 27L29 36L17 54Z", gold)) + head +
    line("M-6 17Q0 22 6 17", "#b5574a", 2) + shape("M-23-22H23V-8Q12-12 6-17Q-8-10-23-9Z", hair) +
    shape("M10-34C14-56 36-64 56-58C50-42 34-32 10-30Z", gold) + line("M14-33Q28-50 48-55", darkGold, 1.5) +
    shape("M-26-19C-46-26-36-48-6-48C18-48 36-36 26-21Z", main) + line("M-24-19Q0-26 24-21", trim, 7) + dot(15, -24, 4.5, gold),
};

function court(suit, rank) {
  // Works because `inkOf` and `red` draw on the same palette; a red suit in any other shade would
  // get the dark dress.
  const isRed = inkOf(suit) === red;
  const dress = isRed ? { main: red, trim: "#27406b", hair: "#a9602c" } : { main: "#27406b", trim: colors.teal, hair: "#3b2b2b" };
  // The clip sits on the outer group, in card coordinates, before the shift to the figure's
  // centre. The gold frame stays outside that group, or the clip would cut away the outer half of
  // its stroke. The twelve rays are 30 degrees apart and about 14 wide.
  return `<g clip-path="url(#portrait)"><rect ${outline} fill="${isRed ? "#fde6d6" : "#dcebee"}"/>
    <g transform="translate(82 138)">${times(12, ray => `<path d="M0 0L-16-130H16Z" fill="#fff" opacity=".5" transform="rotate(${ray * 30})"/>`)}
    ${figures[rank]({ ...dress, suit })}</g></g>
    <rect x="11" y="64" width="142" height="157" rx="8" fill="none" stroke="${gold}" stroke-width="2"/>`;
}

// Rank and suit share the top strip, which is all that shows of a covered card.
function face(suit, rank) {
  const color = inkOf(suit);
  // The ace is picked first, then J, Q and K by their keys in `figures`. What remains is "2" to
  // "10", which `Number` turns into a key of `pipPlaces`.
  const picture = rank === "A" ? ace(suit) : rank in figures ? court(suit, rank) : pips(suit, Number(rank));
  return card(picture + text(rank, 12, 52, 56, `fill="${color}" stroke="${color}" stroke-width="2" letter-spacing="-2"`) + pip(suit, 132, 32, 39));
}

/**
 * The gradient keeps the id "back" for each design, which works as long as no picture holds two
 * backs. The emblem is drawn about 0, 0 and moved to the middle of the card, 82, 116.
 */
const back = (top, bottom, pattern, emblem) => card(`${gradient("back", top, bottom)}
  <g clip-path="url(#pattern)"><rect ${outline} fill="url(#back)"/>${pattern}</g>
  <rect x="14" y="14" width="136" height="204" rx="5" fill="none" stroke="${gold}" stroke-width="2"/>
  <g transform="translate(82 116)">${emblem}</g>`);

/**
 * Odd rows shift by half a step. With steps of 24 and 15, ten columns start at x -38 and 17 rows
 * run from y -4 to 236, so the pattern reaches past the card on all sides and the clip trims it.
 */
const grid = (stepX, stepY, draw) => times(Math.ceil(250 / stepY), row =>
  times(Math.ceil(200 / stepX) + 1, column => draw(82 + (column - Math.ceil(100 / stepX) + (row % 2) / 2) * stepX, row * stepY - 4)));
const medallion = color => `<circle r="40" fill="${color}" stroke="${gold}" stroke-width="3"/>`;

/**
 * The keys are also the paths that the pictures are saved under, without ".png".
 */
const backs = {
  "cards/back": back("#c93a44", "#8f1f35", grid(24, 15, (x, y) => pip("diamonds", x, y, 20, "#ffffff22")),
    medallion("#8f1f35") + line("M-15-7L0-21L15-7M-15 7L0 21L15 7", gold, 7)),
  "backs/midnight": back("#2b3f86", "#131a44", grid(34, 24, (x, y) => star(x, y, 5, 1.4, 4, `fill="${paleGold}" opacity=".7"`)),
    medallion("#131a44") + shape("M6-26A27 27 0 1 0 26 9A22 22 0 0 1 6-26Z", gold) + star(15, -8, 9, 2.6, 4, `fill="${paper}"`)),
  "backs/lagoon": back("#22a6b3", "#126b8a",
    grid(36, 12, (x, y) => times(3, ring => `<circle cx="${x}" cy="${y}" r="${18 - ring * 6}" fill="#1788a3" stroke="#9fe6e4" stroke-width="1.2"/>`)),
    medallion("#0e5470") + times(3, row => line(`M-24 ${row * 15 - 15}q6-8 12 0t12 0t12 0t12 0`, gold, 4.5))),
  "backs/sunrise": back("#f59a3c", "#d2452f",
    times(18, ray => `<path d="M0 0L-14-160H14Z" fill="#fff" opacity=".18" transform="translate(82 116) rotate(${ray * 20})"/>`),
    medallion("#b5332c") + star(0, 0, 32, 20, 12, `fill="${gold}"`) + dot(0, 0, 17, "#b5332c") + dot(0, 0, 14, paleGold)),
};

function drawAtlas() {
  const columns = 11;
  // Eleven columns by five rows give 55 cells for 52 faces, in a picture of 1980 by 1240.
  const [width, height] = [columns * cell.width, 5 * cell.height];
  // Fills the rows from left to right: index 12 goes to column 1 of row 1, at x 180 and y 248.
  const faces = suits.flatMap(suit => ranks.map(rank => ({ suit, rank })))
    .map((each, index) => ({ ...each, x: (index % columns) * cell.width, y: Math.floor(index / columns) * cell.height }));
  // Frames count y from the bottom, while the drawing counts from the top: a cell at 248 gets 1240
  // - 248 - 248 = 744. `loadTable` asks for faces by `card.name`, so those names have to match
  // these.
  const frames = faces.map(({ suit, rank, x, y }) =>
    JSON.stringify({ name: `${rank} of ${suit}`, x, y: height - y - cell.height, w: cell.width, h: cell.height }));

  const body = faces.map(({ suit, rank, x, y }) => `<g transform="translate(${x} ${y})">${face(suit, rank)}</g>`).join("");
  savePicture("cards/faces.png", width, height, definitions + body, { palette: true });
  save("cards/faces.json", `{ "frames": [\n  ${frames.join(",\n  ")}\n] }\n`);
}

function drawFan() {
  // From left to right, each card over the one before, so the ace lies on top and shows in full.
  const hand = [["clubs", "10"], ["diamonds", "J"], ["spades", "Q"], ["hearts", "K"], ["spades", "A"]];
  // Read the transforms from right to left: enlarge the card, centre it 135 = 90 * 1.5 across and
  // lift it by 1070, turn it about the origin, then move that pivot to 450, 1080. The angles run
  // from -21 to 21 degrees, with the queen upright.
  const body = hand.map(([suit, rank], index) =>
    `<g transform="translate(450 1080) rotate(${(index - 2) * 10.5}) translate(-135 -1070) scale(1.5)">${face(suit, rank)}</g>`);
  // The shift of 60 brings the pivot to 510, half the picture's width.
  savePicture("ui/fan.png", 1020, 500, `${definitions}<g transform="translate(60 0)">${body.join("")}</g>`, { palette: true });
}

export function drawCards() {
  drawAtlas();
  drawFan();
  // The queen is drawn here as well, at the same 270 by 372 as the backs.
  for (const [name, picture] of Object.entries({ ...backs, "gallery/queen": face("hearts", "Q") }))
    savePicture(`${name}.png`, cell.width * 1.5, cell.height * 1.5, `${definitions}<g transform="scale(1.5)">${picture}</g>`, { palette: true });
}
