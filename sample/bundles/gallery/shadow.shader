// Lifts a shadow by _ZPosition, the depth to which it has sunk into the table, so that the table never hides it.
uniform float _ZPosition;

#ifdef VERTEX
out vec2 uv;
out vec4 tint;

void main() {
    uv = Uv;
    tint = Color;
    gl_Position = ViewProjection * vec4(Position.xy, Position.z - _ZPosition, 1);
}
#else
in vec2 uv;
in vec4 tint;

void main() { FragColor = Sample(_MainTex, uv) * tint; }
#endif
