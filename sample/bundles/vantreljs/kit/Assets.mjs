/** A `ResLoader` with promises: wait for a bundle once, and its assets are at hand from then on. */
export class Assets {
  #loader = new Host.ResLoader();

  load(bundleName) {
    return new Promise((resolve, reject) => this.#loader.LoadAssetBundle(bundleName,
      bundle => (bundle ? resolve() : reject(new Error(`The bundle "${bundleName}" could not be loaded.`)))));
  }

  get(name, type) { return this.#loader.LoadAssetSync(name, type); }

  sprite(name) { return this.get(name, Engine.Sprite); }

  atlasSprite(atlas, name) { return new Promise(resolve => this.#loader.LoadExternAtlasSprite(name, atlas, resolve)); }

  /** Lets the bundles go, with all their decoded assets, unless another loader holds them too. */
  release() {
    this.#loader.Clear();
    Host.ResManager.GetInstance().ClearUnusedAssetBundle();
  }
}

/** What stays loaded for the whole run. */
export const assets = new Assets();
