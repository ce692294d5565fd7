/*
 * Loads the cards, then runs a game of patience on the table. A tap goes to the `Patience` object
 * first; `#showMove` then flies the one card that moved to the place `TableLayout` gives it, and
 * `#showState` brings the rest up to date. `App` calls `layOut` before `onShown`, and `#deal`
 * relies on that for its places. `#result` holds the panel of a finished game and blocks taps on
 * cards until `#showState` removes it.
 */
import { chosenBack, loadBack } from "../backs/Backs.mjs";
import { cardsOfDeck } from "../game/Cards.mjs";
import { Patience, rowCount } from "../game/Patience.mjs";
import { assets } from "../kit/Assets.mjs";
import { addIconButton, addSoundSwitch } from "../kit/Buttons.mjs";
import { saved } from "../kit/Saved.mjs";
import { sound } from "../kit/Sound.mjs";
import { CardView } from "./CardView.mjs";
import { showLoss, showWin } from "./Results.mjs";
import { TableLayout } from "./TableLayout.mjs";

const highestNote = 6;

export async function loadTable(app) {
  // Has to come first: the table and its cards fetch their templates and flight curve
  // synchronously.
  await assets.load("cards");
  const back = await loadBack(chosenBack());
  const faces = await Promise.all(cardsOfDeck.map(card => assets.atlasSprite("cards/faces.json", card.name)));
  return new Table(app, faces, back);
}

/** Turns taps into moves, and shows the game. The rules have moved on at once; the cards only catch up. */
class Table {
  #app;
  #cards;
  #undoButton;
  #layout;
  #game;
  #result;

  constructor(app, faces, back) {
    this.#app = app;
    this.view = app.stage.add("cards/Table");
    // Keyed by the card object itself, so the game's piles have to hold the very objects of
    // `cardsOfDeck`.
    this.#cards = new Map(cardsOfDeck.map((card, index) =>
      [card, new CardView(this.view.child("Cards"), card.name, { face: faces[index], back }, () => this.#tap(card))]));
    this.#undoButton = addIconButton(this.view, "Undo", "undo", () => this.#undo());
    addIconButton(this.view, "Back", "back", () => app.back());
    addSoundSwitch(this.view);
  }

  layOut(room) {
    this.#layout = new TableLayout(room);
    this.view.arrange(this.#layout.controls);
    if (this.#game) this.#layout.placesOf(this.#game).forEach((place, card) => this.#cards.get(card).put(place));
  }

  onShown() { this.#deal(); }

  #deal() {
    const game = this.#game = new Patience(saved.dealNumber);
    const places = this.#layout.placesOf(game);
    // Turns columns into rows. Each card dealt goes on top of all others, so a row comes to lie
    // over the one before it.
    const rows = Array.from({ length: rowCount }, (_, row) => game.columns.map(column => column[row]));

    for (const card of game.stock) this.#cards.get(card).put(places.get(card));
    // The cards leave the stock one after another: the tenth starts after 0.15 + 9 * 0.028 = 0.402
    // seconds.
    for (const [index, card] of [...rows.flat(), game.openCard].entries()) {
      this.#cards.get(card).put(this.#layout.inStock(game.stock.length));
      this.#cards.get(card).flyTo(places.get(card), 0.15 + index * 0.028);
    }

    sound.play("deal");
    this.view.child("Header/Deal").text = `Deal ${saved.dealNumber}`;
    this.#showState();
  }

  #tap(card) {
    const game = this.#game;
    if (this.#result || game.waste.includes(card)) return;

    // A tap on the stock that draws nothing falls through to `play`, like a tap on a column.
    if (game.stock.includes(card) && game.draw()) {
      sound.play("draw");
    } else if (game.play(card)) {
      sound.play(`play${Math.min(game.run, highestNote)}`);
      this.view.child("Header/Score").pulse();
    } else {
      sound.play("refuse");
      this.#cards.get(card).shake();
      return;
    }

    // Comes before the checks for a win or loss, because `#showState` clears the `#result` that
    // they set.
    this.#showMove(game.openCard);
    if (game.isWon) this.#win();
    else if (game.isLost) this.#lose();
  }

  #undo() {
    // Read before the undo, since the card that has to fly back is the one open now.
    const card = this.#game.openCard;
    if (this.#game.undo()) this.#showMove(card);
  }

  #showMove(card) {
    this.#cards.get(card).flyTo(this.#layout.placesOf(this.#game).get(card));
    this.#showState();
  }

  #showState() {
    const { score, run, stock, canUndo } = this.#game;
    this.#result?.destroy();
    this.#result = undefined;
    const buried = this.#layout.buriedCards(this.#game);
    this.#cards.forEach((view, card) => { view.isDrawn = !buried.has(card); });
    this.view.child("Header/Score").get(Host.ImageNumber).SetString(`${score}`);
    this.view.child("StockCount").text = `${stock.length} left`;
    this.view.child("Run").text = run > 1 ? `Run of ${run}` : "";
    this.#undoButton.get(Engine.Button).Interactable = canUndo;
  }

  #win() {
    const { score } = this.#game;
    const isBest = score > saved.bestScore;
    console.log(`Won deal ${saved.dealNumber} with ${score} points`);
    if (isBest) saved.bestScore = score;
    // Moves on right away, so that going home after a win does not bring the same deal back.
    saved.dealNumber++;
    this.#result = showWin(this.view, { score, isBest, onNext: () => this.#deal(), onHome: () => this.#app.back() });
  }

  #lose() {
    const cardsLeft = this.#game.columns.flat().length;
    const onSkip = () => {
      saved.dealNumber++;
      this.#deal();
    };
    this.#result = showLoss(this.view, { cardsLeft, onRetry: () => this.#deal(), onUndo: () => this.#undo(), onSkip });
  }
}
