// For SmoothOutline: swells the copy along its smoothed normals. With front faces culled, only a rim shows round the model.
uniform float _OutlineWidth;
uniform vec4 _OutlineColor;

#ifdef VERTEX
void main() {
  gl_Position = ViewProjection * vec4(Position + Uv1 * _OutlineWidth, 1);

  // At the depth of a point further back, so that no slivers show round the small parts inside the silhouette.
  vec4 behind = ViewProjection * vec4(Position + normalize(Position - CameraPosition) * _OutlineWidth * 30.0, 1);
  gl_Position.z = behind.z / behind.w * gl_Position.w;
}
#else
void main() { FragColor = _OutlineColor; }
#endif
