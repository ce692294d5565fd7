// A slanted band of light, which crosses the picture from left to right as _Offset goes from 0 to 1.
uniform float _Offset;
uniform float _Width;
uniform vec4 _Light;

#ifdef VERTEX
out vec2 uv;
out vec4 tint;

void main() {
    uv = Uv;
    tint = Color;
    gl_Position = ViewProjection * vec4(Position, 1);
}
#else
in vec2 uv;
in vec4 tint;

void main() {
    vec4 surface = Sample(_MainTex, uv) * tint;
    float across = mix(uv.x, 1 - uv.y, 0.3);
    float band = 1 - smoothstep(0, _Width, abs(across - mix(-_Width, 1 + _Width, _Offset)));
    FragColor = vec4(mix(surface.rgb, _Light.rgb, band * _Light.a), surface.a);
}
#endif
