// The first module of every script environment: the console, CommonJS, and guards where the engine has none.

let native;
const commonJsModules = new Map();

export function install(hostFunctions) {
  native = hostFunctions;

  const writer = write => (...values) => write(values.map(show).join(" "));
  const info = writer(native.info);
  globalThis.console = { log: info, info, debug: info, warn: writer(native.warn), error: writer(native.error) };

  // The engine's numbers, so that a run with a fixed clock repeats exactly.
  Math.random = native.random;
  guardFunctionConstructors();
}

/**
 * A text nested too deeply for the engine to parse runs it out of stack, which no catch would see: through the guard it
 * is the RangeError that the script can catch. Each constructor keeps its name, prototype and place, and the three
 * others stand on the guarded Function, so that no script finds an unguarded one.
 */
function guardFunctionConstructors() {
  const guards = new Map();
  for (const made of [function () {}, async function () {}, function* () {}, async function* () {}]) {
    const Made = Object.getPrototypeOf(made).constructor;
    const Guarded = function (...parts) {
      return native.guardStack(() => Reflect.construct(Made, parts, new.target ?? Guarded));
    };
    guards.set(Made, Guarded);
    const base = Object.getPrototypeOf(Made);
    Object.setPrototypeOf(Guarded, guards.get(base) ?? base);
    Object.defineProperties(Guarded, {
      name: { value: Made.name },
      length: { value: 1 },
      prototype: { value: Made.prototype, writable: false },
    });
    Object.defineProperty(Made.prototype, "constructor", { value: Guarded });
  }
  globalThis.Function = Function.prototype.constructor;
}

/** A value as the log shows it: data as JSON, an error with its stack, anything else as its text. */
export function show(value) {
  try {
    if (value instanceof Error) return value.stack ? `${value}\n${value.stack}` : String(value);
    if (typeof value !== "object" || value === null || native.isHostObject(value)) return String(value);
    return JSON.stringify(value, (_, item) => asData(item));
  } catch {
    return Object.prototype.toString.call(value);
  }
}

/** Stands in for the values that JSON would refuse, or show as an empty object. */
function asData(item) {
  if (item instanceof Map || item instanceof Set) return [...item];
  return native.isHostObject(item) || item instanceof Error || typeof item === "bigint" ? String(item) : item;
}

/** The exports of a CommonJS module, which runs the first time. A cycle sees the exports made so far. */
export function requireModule(id, importer) {
  let module = commonJsModules.get(id);
  if (module) return module.exports;

  const run = native.compile(id, importer);
  const require = specifier => requireModule(native.resolve(specifier, id), id);
  module = { id, exports: {} };
  commonJsModules.set(id, module);

  let finished = false;
  try {
    run.call(module.exports, module.exports, require, module, id, id.slice(0, Math.max(id.lastIndexOf("/"), 0)));
    finished = true;
  } finally {
    if (!finished) commonJsModules.delete(id);
  }
  return module.exports;
}
