// The rules, and nothing else: this module knows neither the host nor the engine.
import { cardsOfDeck, areNeighbours } from "./Cards.mjs";
import { Random } from "./Random.mjs";

export const columnCount = 6;
export const rowCount = 5;

const pointsPerStep = 10;
const pointsPerSpareCard = 50;

/** One game: clear the columns by playing a card one above or below the open card. The last card of a pile is its top. */
export class Patience {
  score = 0;

  /** How many cards have been played since the last draw. Each is worth more than the one before. */
  run = 0;

  #history = [];

  /** The same number always gives the same deal. */
  constructor(dealNumber) {
    const random = new Random(dealNumber);
    let deal;
    do deal = tryDeal(random);
    while (!deal);

    this.columns = deal.columns;
    this.stock = deal.stock;
    this.waste = [this.stock.pop()];
  }

  get openCard() { return this.waste.at(-1); }

  get isWon() { return this.columns.every(column => column.length === 0); }

  get isLost() { return !this.isWon && !this.canDraw && !this.columns.some(column => this.canPlay(column.at(-1))); }

  get canDraw() { return this.stock.length > 0 && !this.isWon; }

  get canUndo() { return this.#history.length > 0 && !this.isWon; }

  canPlay(card) { return this.#columnUnder(card) !== undefined && areNeighbours(card, this.openCard); }

  /** Like `draw` and `undo`, returns whether the move was legal. An illegal one changes nothing. */
  play(card) {
    if (!this.canPlay(card)) return false;

    this.#moveToWaste(this.#columnUnder(card));
    this.score += ++this.run * pointsPerStep;
    if (this.isWon) this.score += this.stock.length * pointsPerSpareCard;
    return true;
  }

  draw() {
    if (!this.canDraw) return false;

    this.#moveToWaste(this.stock);
    this.run = 0;
    return true;
  }

  undo() {
    if (!this.canUndo) return false;

    const { pile, score, run } = this.#history.pop();
    pile.push(this.waste.pop());
    Object.assign(this, { score, run });
    return true;
  }

  #columnUnder(card) { return card && this.columns.find(column => column.at(-1) === card); }

  #moveToWaste(pile) {
    this.#history.push({ pile, score: this.score, run: this.run });
    this.waste.push(pile.pop());
  }
}

/**
 * Makes up a winning game move by move, and puts each card where that game needs it, so every deal can be won.
 * Gives nothing when the stock runs out first.
 */
function tryDeal(random) {
  const deck = random.shuffled(cardsOfDeck);
  const columns = Array.from({ length: columnCount }, () => []);
  const stock = [];
  let open;

  for (let toPlace = columnCount * rowCount; toPlace > 0;) {
    if (deck.length < toPlace) return undefined;

    const next = open && random.next() < 0.7 ? deck.findIndex(card => areNeighbours(card, open)) : -1;
    [open] = deck.splice(Math.max(next, 0), 1);
    if (next < 0) {
      stock.unshift(open);
    } else {
      random.pick(columns.filter(column => column.length < rowCount)).unshift(open);
      toPlace--;
    }
  }

  return { columns, stock: [...deck, ...stock] };
}
