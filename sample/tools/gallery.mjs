// The pictures that only the gallery uses.
import { blur, colors, pip, savePicture } from "./drawing.mjs";

const { paper, ink, red, gold, skin } = colors;

/** The parts of jester.skeleton, which gives their regions: head, body, arm and leg, from left to right. */
function drawJester() {
  const bells = [[22, 92], [120, 18], [218, 92]].map(([x, y]) => `<circle cx="${x}" cy="${y}" r="15" fill="${gold}"/>`).join("");
  // Later shapes cover earlier ones: the hat lies over the face, and the gold band, from 134 to
  // 156, hides the hat's lower edges at 140 and 146.
  const head = `<circle cx="120" cy="180" r="68" fill="${skin}"/>
    <path d="M86 140Q92 60 120 22Q148 60 154 140Z" fill="${paper}"/>
    <path d="M120 146H52Q56 96 22 88Q96 46 120 146Z" fill="${red}"/><path d="M120 146H188Q184 96 218 88Q144 46 120 146Z" fill="#27406b"/>
    <rect x="48" y="134" width="144" height="22" rx="11" fill="${gold}"/>${bells}
    <circle cx="96" cy="182" r="7" fill="${ink}"/><circle cx="144" cy="182" r="7" fill="${ink}"/>
    <circle cx="78" cy="204" r="11" fill="#f3b3a0"/><circle cx="162" cy="204" r="11" fill="#f3b3a0"/>
    <path d="M98 208Q120 238 142 208Z" fill="#b5332c"/>`;
  const body = `<path d="M320 40V246H268Q248 246 250 226L264 76Q268 40 320 40Z" fill="#27406b"/>
    <path d="M320 40V246H372Q392 246 390 226L376 76Q372 40 320 40Z" fill="${red}"/>
    <path d="M320 36L378 52L362 96L340 74L320 106L300 74L278 96L262 52Z" fill="${gold}"/>
    ${pip("hearts", 288, 170, 40, paper)}${pip("spades", 352, 170, 40, paper)}`;
  // The sleeve ends at 214 and the hand starts at 206, so they overlap and leave no gap.
  const arm = `<circle cx="428" cy="228" r="22" fill="${skin}"/><rect x="408" y="80" width="40" height="134" rx="20" fill="${paper}"/>`;
  const leg = `<rect x="464" y="90" width="40" height="150" rx="20" fill="${paper}"/><ellipse cx="484" cy="232" rx="25" ry="20" fill="${gold}"/>`;
  // The parts stand side by side without touching: the head ends at x 233, the arm spans 406 to
  // 450 and the leg 459 to 509. Moving one means changing its region in the skeleton too.
  savePicture("gallery/jester.png", 512, 256, head + body + arm + leg, { palette: true });
}

export function drawGallery() {
  drawJester();
  // The margin of 24 gives a blur of deviation 10 room to fade out: 24 + 222 + 24 is the width of
  // 270.
  savePicture("gallery/cardShadow.png", 270, 372, `${blur("soft", 10)}<rect x="24" y="24" width="222" height="324" rx="24" filter="url(#soft)"/>`);
}
