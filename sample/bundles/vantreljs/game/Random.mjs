/** Random numbers from a seed, which `Math.random` does not take. */
export class Random {
  #state;

  constructor(seed) { this.#state = Math.imul(seed, 0x9e3779b1) || 1; }

  /** At least 0 and less than 1, by xorshift. */
  next() {
    this.#state ^= this.#state << 13;
    this.#state ^= this.#state >>> 17;
    this.#state ^= this.#state << 5;
    return (this.#state >>> 0) / 2 ** 32;
  }

  pick(items) { return items[this.#below(items.length)]; }

  shuffled(items) {
    const rest = [...items];
    return items.map(() => rest.splice(this.#below(rest.length), 1)[0]);
  }

  #below(limit) { return Math.floor(this.next() * limit); }
}
