// Makes the sample's pictures and sounds anew: node sample/tools/generate.mjs
// Needs the Debian packages librsvg2-bin, pngquant and fonts-quicksand. The results are committed, so a build needs none of this.
import { drawCards } from "./cards.mjs";
import { drawGallery } from "./gallery.mjs";
import { drawInterface } from "./interface.mjs";
import { makeSounds } from "./sounds.mjs";

drawCards();
drawInterface();
drawGallery();
makeSounds();
