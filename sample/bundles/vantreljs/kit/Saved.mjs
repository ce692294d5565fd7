const defaults = { bestScore: 0, dealNumber: 1, isSoundOn: true, back: "" };

/** What outlasts the run, as plain properties. Each change goes to disk at once: a phone may end a game without warning. */
export const saved = {};

for (const [key, fallback] of Object.entries(defaults)) {
  Object.defineProperty(saved, key, {
    get: () => JSON.parse(Host.PrefsWrap.GetString(key, JSON.stringify(fallback))),
    set(value) {
      Host.PrefsWrap.SetString(key, JSON.stringify(value));
      Host.PrefsWrap.Save();
    },
  });
}
