/*
 * Builds the panel that ends a deal, won or lost, and hands it back to the table at once, though
 * it appears half a second later. Both exported functions give `show` their choices, whose keys
 * serve as button name and caption. Their order matters: the first stands out and the others are
 * quiet.
 */
import { addButton } from "../kit/Buttons.mjs";
import { saved } from "../kit/Saved.mjs";
import { sound } from "../kit/Sound.mjs";

export function showWin(table, { score, isBest, onNext, onHome }) {
  const result = show(table, "win", { "Next deal": onNext, Home: onHome });
  const digits = result.child("Panel/Score").get(Host.ImageNumber);
  result.child("Panel/Remark").text = isBest ? "A new best score!" : `Your best is ${saved.bestScore}`;
  Engine.Tweens.Number(0, score, 1.4, count => digits.SetString(`${Math.round(count)}`)).Ease(Engine.Easing.QuadOut).TiedTo(result.object);
  return result;
}

export function showLoss(table, { cardsLeft, onRetry, onUndo, onSkip }) {
  const result = show(table, "lose", { "Try again": onRetry, "Take back": onUndo, "Skip this deal": onSkip });
  result.child("Panel/Remark").text = `${cardsLeft === 1 ? "One card" : `${cardsLeft} cards`} to go.\nEvery deal can be won!`;
  return result;
}

/** Appears once the last card has landed. Its animations start by themselves when it does. */
function show(table, name, choices) {
  const result = table.add(`cards/${name}`, "Result");
  const panel = result.child("Panel");
  const captions = Object.keys(choices);
  for (const [index, caption] of captions.entries()) {
    addButton(panel, caption, choices[caption], { isQuiet: index > 0 });
    // The last button lies at -330 whatever the count: three lie at -10, -170 and -330, two at
    // -170 and -330.
    panel.arrange({ [caption]: [0, -490 + (captions.length - index) * 160] });
  }

  Engine.Tweens.Wait(0.5).TiedTo(result.object).WhenDone(() => {
    sound.play(name);
    result.isShown = true;
    result.fade(0, 0.65, 0.25);
    panel.scale = 0.8;
    panel.transform.ScaleTo(1, 0.35).Ease(Engine.Easing.BackOut);
  });
  return result;
}
