// What models from .glb files are drawn with: one light from above, left and in front, and a sky that fills the shadows.
uniform vec4 _Color;
uniform float _Cutoff;
uniform float _Unlit;
uniform float _Solid;

#ifdef VERTEX
out vec4 tint;
out vec2 uv;
out vec3 normal;

void main() {
  tint = Color * _Color;
  uv = Uv;
  normal = Normal;
  gl_Position = ViewProjection * vec4(Position, 1);
}
#else
in vec4 tint;
in vec2 uv;
in vec3 normal;

const vec3 TowardsLight = normalize(vec3(-0.4, 0.65, -0.65));

void main() {
  // Models expect their textures to repeat; the sampler only clamps.
  vec2 wrapped = mix(fract(uv), uv, lessThan(abs(uv - 0.5), vec2(0.501)));
  vec4 surface = Sample(_MainTex, wrapped) * tint;
  if (surface.a < _Cutoff)
    discard;

  vec3 facing = normalize(gl_FrontFacing ? normal : -normal);
  float light = 0.66 + 0.1 * facing.y + 0.38 * max(dot(facing, TowardsLight), 0.0);
  FragColor = vec4(surface.rgb * mix(light, 1.0, _Unlit), max(surface.a, _Solid));
}
#endif
