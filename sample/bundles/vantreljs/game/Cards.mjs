const suits = ["spades", "hearts", "clubs", "diamonds"];
const ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

/** A card's name is also that of its picture in the atlas. */
export const cardsOfDeck = suits.flatMap(suit => ranks.map((label, rank) => ({ rank, name: `${label} of ${suit}` })));

/** The ranks form a ring: an ace is next to a two and to a king. */
export function areNeighbours(one, other) {
  const distance = Math.abs(one.rank - other.rank);
  return distance === 1 || distance === ranks.length - 1;
}
