// Writes the gallery's models: node sample/tools/make-models.mjs
// They are in glTF's space: y is up, and the front faces +z.
import { writeFileSync } from "node:fs";

const TAU = 2 * Math.PI;
const range = count => Array.from({ length: count }, (_, i) => i);
const add = (a, b) => a.map((value, i) => value + b[i]);
const subtract = (a, b) => a.map((value, i) => value - b[i]);
const cross = (a, b) => [a[1] * b[2] - a[2] * b[1], a[2] * b[0] - a[0] * b[2], a[0] * b[1] - a[1] * b[0]];
const unit = vector => vector.map(value => value / Math.hypot(...vector));
/**
 * The hex colours are sRGB, but glTF reads vertex colours as linear light. A channel of 255 stays
 * at 1, while 128 drops to about 0.22.
 */
const linear = hex => [16, 8, 0].map(shift => ((((hex >> shift) & 255) / 255 + 0.055) / 1.055) ** 2.4);

/** A sheet of quads through `at(u, v)`, both from 0 to 1. Seen from its front, u runs right and v up. */
function sheet(columns, rows, color, at, normalAt = (u, v) => slopeNormal(at, u, v)) {
  const vertices = range(rows + 1).flatMap(row => range(columns + 1).map(column => {
    // At u = 1 a closed shape repeats the points of u = 0 as vertices of their own, which rounding
    // makes equal. The `+ 0` below turns a negative zero into zero, so that they match byte for
    // byte too.
    const [u, v] = [column / columns, row / rows];
    // Rounded, so that seams share their positions exactly and the outline closes over them.
    return { position: at(u, v).map(value => Math.round(value * 1e4) / 1e4 + 0), normal: normalAt(u, v), color: linear(color) };
  }));
  const indices = range(rows).flatMap(row => range(columns).flatMap(column => {
    // A row holds columns + 1 vertices, so with 12 columns the vertex above number 15 is 28. Both
    // triangles run anticlockwise seen from the front, which is the side glTF shows.
    const corner = row * (columns + 1) + column, above = corner + columns + 1;
    return [corner, corner + 1, above + 1, corner, above + 1, above];
  }));
  return { vertices, indices };
}

function slopeNormal(at, u, v, step = 1e-3) {
  // At a ball's poles the radius is 0 and the difference along u vanishes, so `unit` would divide
  // by zero. Staying one step inside avoids that. u needs no limit, because `around` simply wraps.
  v = Math.min(Math.max(v, step), 1 - step);
  // Right cross up points to the front, so swapping the two differences would turn the lighting
  // inside out.
  return unit(cross(subtract(at(u + step, v), at(u - step, v)), subtract(at(u, v + step), at(u, v - step))));
}

/**
 * u = 0 faces +z and u = 0.25 faces +x, so a growing u runs right for someone looking from
 * outside, as `sheet` expects.
 */
const around = (u, radius, y) => [Math.sin(u * TAU) * radius, y, Math.cos(u * TAU) * radius];

/**
 * v climbs from the bottom pole to the top. `radii` is one number or three: indexing a number
 * gives undefined, so the number itself is used. A detail of 12 makes 8 rows.
 */
const ball = (color, center, radii, detail = 12) => sheet(detail, Math.ceil(detail * 0.6), color, (u, v) =>
  add(center, around(u, Math.sin(v * Math.PI), -Math.cos(v * Math.PI)).map((value, i) => value * (radii[i] ?? radii))));

const ring = (color, radius, y, thickness) => sheet(32, 8, color, (u, v) =>
  around(u, radius + Math.cos(v * TAU) * thickness, y + Math.sin(v * TAU) * thickness));

/** Gives all vertices of a piece further properties. */
const tagged = (tags, piece) => ({ ...piece, vertices: piece.vertices.map(vertex => ({ ...vertex, ...tags })) });

function crown() {
  const gold = 0xffc233, points = 6;
  const wall = (u, v, inset) => {
    // The power term is 1 at each multiple of 1/6 and 0 halfway between, so the top edge peaks at
    // 0.5 and dips to -0.05. The 48 columns give each point 8, which puts peaks and dips exactly
    // on vertices.
    const y = -0.5 + v * (0.45 + 0.55 * Math.abs(((u + 1) * points % 1) * 2 - 1) ** 1.5);
    return around(u, 0.66 + 0.2 * (y + 0.5) ** 2 - inset, y);
  };
  // The outer wall, the rim and the inner wall share their edges. The inner one takes 1 - v, which
  // turns its front towards the axis.
  return [
    sheet(48, 4, gold, (u, v) => wall(u, v, 0), u => unit(around(u, 1, -0.2))),
    sheet(48, 1, 0xffe08a, (u, v) => wall(u, 1, v * 0.07), () => [0, 1, 0]),
    sheet(48, 4, 0xd9941a, (u, v) => wall(u, 1 - v, 0.07), u => unit(around(u, -1, 0.2))),
    ball(0xc22745, [0, -0.2, 0], [0.6, 0.42, 0.6], 24),
    ring(0xfff4e0, 0.67, -0.52, 0.11),
    ...range(points).flatMap(i => [
      ball(0xfff4e0, around(i / points, 0.83, 0.54), 0.095),
      ball(i % 2 ? 0x2f9be8 : 0xe8304f, around(i / points, 0.66, -0.13), [0.1, 0.14, 0.1]),
    ]),
  ];
}

/**
 * The order counts: `owl` refers to bones by index, and `writeModel` takes the first as the root
 * and the rest as its direct children. `at` is in the model's space, and left is +x because the
 * owl faces +z.
 */
const owlBones = [
  { name: "Body", at: [0, -0.9, 0] },
  { name: "Head", at: [0, 0.05, 0] },
  { name: "Wing_L", at: [0.56, -0.05, 0] },
  { name: "Wing_R", at: [-0.56, -0.05, 0] },
];

function owl() {
  const plum = 0x7a62d6, dark = 0x57419f, cream = 0xfff1d6, orange = 0xffa52e;
  const head = [
    ball(plum, [0, 0.42, 0], [0.72, 0.56, 0.58], 28),
    ball(orange, [0, 0.27, 0.57], [0.08, 0.12, 0.1]),
    ...[1, -1].flatMap(side => {
      // A closed eye is pressed flat into a curved line.
      const closes = side > 0 ? "eye_close_L" : "eye_close_R";
      // Heights shrink to 14 percent around 0.41, and the ends bend upwards: 0.135 from the
      // middle, the line rises by 3 * 0.135 ** 2, about 0.055.
      const closed = ([x, y, z]) => [x, 0.41 + (y - 0.46) * 0.14 + 3 * (x - side * 0.27) ** 2, z];
      // The white gleam closes onto a single point inside the pupil, so its triangles lose their
      // area and it disappears.
      return [
        ball(dark, [side * 0.5, 0.86, 0], [0.13, 0.24, 0.12]),
        ball(cream, [side * 0.27, 0.45, 0.43], [0.28, 0.28, 0.17], 24),
        tagged({ closes, closed }, ball(0x231a3d, [side * 0.27, 0.46, 0.58], [0.135, 0.15, 0.05], 16)),
        tagged({ closes, closed: () => [side * 0.27, 0.42, 0.55] }, ball(0xffffff, [side * 0.27 - 0.04, 0.52, 0.62], [0.04, 0.04, 0.02])),
      ];
    }),
  ];
  // Pieces without a `bone` tag, here the trunk, belly and feet, fall to bone 0. The wings get 2
  // and 3, in the order of `owlBones`.
  return [
    ball(plum, [0, -0.3, 0], [0.62, 0.62, 0.55], 24),
    ball(cream, [0, -0.38, 0.24], [0.42, 0.44, 0.35], 24),
    ...head.map(piece => tagged({ bone: 1 }, piece)),
    ...[1, -1].flatMap((side, i) => [
      tagged({ bone: 2 + i }, ball(dark, [side * 0.62, -0.36, 0], [0.15, 0.4, 0.28], 16)),
      ball(orange, [side * 0.24, -0.9, 0.2], [0.17, 0.08, 0.2]),
    ]),
  ];
}

function writeModel(name, pieces, bones = [], shapes = []) {
  const vertices = [], indices = [], chunks = [], accessors = [], bufferViews = [];
  for (const piece of pieces) {
    // Each piece counts its indices from 0, so they move up by the vertices already there; this
    // must come before the piece's own are added. Indices are stored in 16 bits, which limits a
    // model to fewer than 65,536 vertices.
    indices.push(...piece.indices.map(index => index + vertices.length));
    vertices.push(...piece.vertices);
  }

  let byteLength = 0;
  // Fills up to a multiple of four, as GLB's chunks require: 10 bytes get 2 more, 12 get none.
  const padded = (bytes, filler) => Buffer.concat([bytes, Buffer.alloc(-bytes.length & 3, filler)]);
  // Appends one array to the binary chunk and returns the number of its accessor, by which the
  // model refers to it. The view records the length without padding, while `byteLength` counts it,
  // so each view starts at a multiple of four.
  function store(type, rows, Numbers = Float32Array, more = {}) {
    const bytes = Buffer.from(Numbers.from(rows.flat()).buffer);
    bufferViews.push({ buffer: 0, byteOffset: byteLength, byteLength: bytes.length });
    chunks.push(padded(bytes, 0));
    byteLength += chunks.at(-1).length;
    const componentType = { Uint8Array: 5121, Uint16Array: 5123, Float32Array: 5126 }[Numbers.name];
    return accessors.push({ bufferView: bufferViews.length - 1, componentType, type, count: rows.length, ...more }) - 1;
  }
  function storePositions(rows) {
    // Rounded to 32 bits like the stored numbers, so that the bounds agree exactly with the data.
    const bound = pick => range(3).map(axis => Math.fround(pick(...rows.map(row => row[axis]))));
    return store("VEC3", rows, Float32Array, { min: bound(Math.min), max: bound(Math.max) });
  }

  const attributes = {
    POSITION: storePositions(vertices.map(vertex => vertex.position)),
    NORMAL: store("VEC3", vertices.map(vertex => vertex.normal)),
    COLOR_0: store("VEC3", vertices.map(vertex => vertex.color.map(value => Math.min(value, 1)))),
  };
  const primitive = { attributes, indices: store("SCALAR", indices, Uint16Array) };
  const model = { asset: { version: "2.0" }, scene: 0, scenes: [{ nodes: [0] }], nodes: [{ name, mesh: 0 }] };
  model.meshes = [{ name, primitives: [primitive] }];

  if (bones.length) {
    const [root, ...limbs] = bones;
    // Each vertex follows one bone with its full weight: 255, normalised, is 1.
    attributes.JOINTS_0 = store("VEC4", vertices.map(vertex => [vertex.bone ?? 0, 0, 0, 0]), Uint8Array);
    attributes.WEIGHTS_0 = store("VEC4", vertices.map(() => [255, 0, 0, 0]), Uint8Array, { normalized: true });
    // glTF lists matrices by column, so the last four numbers hold the move. Bones start unturned,
    // so undoing their position is the whole inverse.
    const inverses = bones.map(({ at }) => [1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, ...subtract([0, 0, 0], at), 1]);
    // Node 0 is the mesh, so bone i is node i + 1, and the limbs start at node 2.
    model.skins = [{ joints: bones.map((_, i) => i + 1), inverseBindMatrices: store("MAT4", inverses) }];
    model.nodes[0].skin = 0;
    model.scenes[0].nodes.push(1);
    model.nodes.push({ name: root.name, translation: root.at, children: limbs.map((_, i) => i + 2) });
    // A child's translation is relative to its parent: the head at 0.05 under a root at -0.9 gets
    // 0.95.
    model.nodes.push(...limbs.map(limb => ({ name: limb.name, translation: subtract(limb.at, root.at) })));
  }

  if (shapes.length) {
    // Targets hold offsets, not positions, so a vertex that does not belong to the shape gets
    // zeros.
    const move = (shape, { closes, closed, position }) => closes === shape ? subtract(closed(position), position) : [0, 0, 0];
    primitive.targets = shapes.map(shape => ({ POSITION: storePositions(vertices.map(vertex => move(shape, vertex))) }));
    model.meshes[0].extras = { targetNames: shapes };
  }

  const words = (...values) => Buffer.from(Uint32Array.from(values).buffer);
  // Turned into text only now, because each `store` above adds to the accessors, the views and
  // `byteLength`.
  const json = padded(Buffer.from(JSON.stringify({ ...model, accessors, bufferViews, buffers: [{ byteLength }] })), " ");
  // The total counts 28 bytes besides the chunks' contents: a header of 12 and two chunk heads of
  // 8.
  writeFileSync(new URL(`../bundles/gallery/${name.toLowerCase()}.glb`, import.meta.url), Buffer.concat([
    Buffer.from("glTF"), words(2, 28 + json.length + byteLength),
    words(json.length), Buffer.from("JSON"), json,
    words(byteLength), Buffer.from("BIN\0"), ...chunks,
  ]));
}

writeModel("Crown", crown());
writeModel("Owl", owl(), owlBones, ["eye_close_L", "eye_close_R"]);
