// Makes the sample's pictures and sounds anew: node sample/tools/generate.mjs
// Needs the Debian packages librsvg2-bin, pngquant and fonts-quicksand. The results are committed, so a build needs none of this.
import { execFileSync } from "node:child_process";
import { existsSync, readdirSync } from "node:fs";
import { homedir } from "node:os";
import { join } from "node:path";
import { drawCards } from "./cards.mjs";
import { drawGallery } from "./gallery.mjs";
import { drawInterface } from "./interface.mjs";
import { makeSounds } from "./sounds.mjs";

const runs = program => {
  try {
    execFileSync(program, ["--version"], { stdio: "ignore" });
    return true;
  } catch {
    return false;
  }
};

// Without the typeface, rsvg-convert quietly draws the text in another one, so it is looked for first.
const fontFolders = ["/usr/share/fonts", "/usr/local/share/fonts", join(homedir(), ".local/share/fonts"), join(homedir(), ".fonts")];
const hasQuicksand = () => fontFolders.some(folder => existsSync(folder) &&
  readdirSync(folder, { recursive: true }).some(file => /(^|\/)quicksand[^/]*\.(ttf|otf)$/i.test(file)));

const missing = [
  ...(runs("rsvg-convert") ? [] : [["the program rsvg-convert", "librsvg2-bin"]]),
  ...(runs("pngquant") ? [] : [["the program pngquant", "pngquant"]]),
  ...(hasQuicksand() ? [] : [["the typeface Quicksand", "fonts-quicksand"]]),
];
if (missing.length > 0) {
  const list = names => (names.length > 1 ? `${names.slice(0, -1).join(", ")} and ${names.at(-1)}` : names[0]);
  console.error(`This machine lacks ${list(missing.map(([what]) => what))}: install the Debian ` +
    `package${missing.length > 1 ? "s" : ""} ${list(missing.map(([, pack]) => pack))}.`);
  process.exit(1);
}

drawCards();
drawInterface();
drawGallery();
makeSounds();
