import { columnCount } from "../game/Patience.mjs";

/** So many cards peep out from under the stock. */
const stockEdges = 2;

/** Where everything on the table goes: the piles lie below the columns on a tall screen, and beside them on a wide one. */
export class TableLayout {
  #columns;
  #stock;
  #waste;

  constructor({ width, height, isWide }) {
    const top = height / 2 - 100;
    const spread = Math.min(height / 1920, 1.1);
    this.#columns = isWide ? { x: -270, y: 170, scale: 1.08, step: 112 } : { x: 0, y: 490 * spread, scale: 0.99, step: 116 * spread };
    this.#stock = isWide ? { x: 490, y: 40, scale: 1.3 } : { x: -170, y: -450 * spread, scale: 1.45 };
    this.#waste = { ...this.#stock, x: isWide ? 730 : 170 };

    const below = this.#stock.y - 116 * this.#stock.scale - 45;
    this.controls = {
      Back: [100 - width / 2, top],
      Sound: [width / 2 - 100, top],
      Header: [0, top],
      StockSlot: [this.#stock.x, this.#stock.y, this.#stock.scale],
      StockCount: [this.#stock.x, below],
      Run: [this.#waste.x, below],
      Undo: isWide ? [610, -330, 1.15] : [0, -790 * spread, 1.15],
    };
  }

  /** Every card of a game with its place, from the bottom of each pile to its top. */
  placesOf({ stock, waste, columns }) {
    return new Map([
      ...stock.map((card, index) => [card, this.inStock(index)]),
      ...waste.map((card, index) => [card, { ...this.#waste, angle: 5 * Math.sin(index * 2.4), isFaceUp: true }]),
      ...columns.flatMap((column, index) => column.map((card, row) => [card, this.#inColumn(index, row)])),
    ]);
  }

  /** The cards that need no drawing. Their shadows would add up to a black rim. */
  buriedCards({ stock, waste }) { return new Set([...stock.slice(stockEdges, -2), ...waste.slice(0, -5)]); }

  inStock(index) {
    const rise = Math.min(index, stockEdges) * 6;
    return { ...this.#stock, x: this.#stock.x - rise, y: this.#stock.y + rise, angle: 0, isFaceUp: false };
  }

  #inColumn(column, row) {
    const { x, y, scale, step } = this.#columns;
    return { x: x + (column - (columnCount - 1) / 2) * 173 * scale, y: y - row * step, scale, angle: 0, isFaceUp: true };
  }
}
