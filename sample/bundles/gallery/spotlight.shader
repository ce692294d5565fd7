// For SpolitLightMaskMaterialProController: a veil with a soft, round hole. All lengths are screen pixels.
uniform float _Silder1;  // the hole's radius
uniform float _Softness;
uniform float _CenterX;  // from the middle of the screen
uniform float _CenterY;
uniform vec4 _Color;

#ifdef VERTEX
out vec4 veil;

void main() {
  veil = Color * _Color;
  gl_Position = ViewProjection * vec4(Position, 1);
}
#else
in vec4 veil;

void main() {
  float away = distance(gl_FragCoord.xy, TargetSize / 2.0 + vec2(_CenterX, _CenterY));
  FragColor = vec4(veil.rgb, veil.a * smoothstep(_Silder1 - max(_Softness, 1.0), _Silder1, away));
}
#endif
