const defaults = { bestScore: 0, dealNumber: 1, isSoundOn: true, back: "" };

/** What outlasts the run, as plain properties. Each change goes to disk at once: a phone may end a game without warning. */
export const saved = {};

for (const [key, fallback] of Object.entries(defaults)) {
  Object.defineProperty(saved, key, {
    get: () => read(key, fallback),
    set(value) {
      Host.PrefsWrap.SetString(key, JSON.stringify(value));
      Host.PrefsWrap.Save();
    },
  });
}

// A file on a phone can be damaged where the host cannot see it: the whole is still JSON, but one value is not. Such a
// value starts again from its default, which also replaces it on disk, so that the game still starts and says so once.
function read(key, fallback) {
  const text = Host.PrefsWrap.GetString(key, JSON.stringify(fallback));
  try {
    return JSON.parse(text);
  } catch {
    console.warn(`The saved ${key} could not be read, so it starts again from ${JSON.stringify(fallback)}.`);
    saved[key] = fallback;
    return fallback;
  }
}
