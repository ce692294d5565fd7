namespace Vantrel.Player;

/// <summary>The GLSL that stands before every shader, and the shaders that the renderer itself needs.</summary>
internal static class Glsl
{
    public const string Prelude = """
        uniform mat4 ViewProjection;
        uniform vec3 CameraPosition;
        uniform vec2 TargetSize;
        uniform sampler2D _MainTex;
        #ifdef VERTEX
        layout(location = 0) in vec3 Position;
        layout(location = 1) in vec4 Color;
        layout(location = 2) in vec2 Uv;
        layout(location = 3) in vec3 Normal;
        layout(location = 4) in vec3 Uv1;
        #else
        out vec4 FragColor;
        vec4 Sample(sampler2D image, vec2 at) {
            vec4 stored = texture(image, at, -0.5);
            return vec4(stored.rgb / max(stored.a, 0.0001), stored.a);
        }
        #endif
        """;

    /// <summary>Alone in giving premultiplied colour: it draws nearly every pixel, and so is spared the division.</summary>
    public const string Plain = """
        #ifdef VERTEX
        uniform vec4 _Color;
        out vec4 tint;
        out vec2 uv;
        void main() {
            tint = Color * _Color;
            tint.rgb *= tint.a;
            uv = Uv;
            gl_Position = ViewProjection * vec4(Position, 1);
        }
        #else
        in vec4 tint;
        in vec2 uv;
        void main() { FragColor = texture(_MainTex, uv, -0.5) * tint; }
        #endif
        """;

    /// <summary>Marks the stencil wherever the shape covers at least half a pixel.</summary>
    public const string MaskShape = PassThrough + """
        void main() { if (texture(_MainTex, uv).a < 0.5) discard; FragColor = vec4(0); }
        #endif
        """;

    /// <summary>Stands in for a shader that does not compile.</summary>
    public const string Broken = PassThrough + """
        void main() { FragColor = vec4(1, 0, 1, 1); }
        #endif
        """;

    private const string PassThrough = """
        #ifdef VERTEX
        out vec2 uv;
        void main() { uv = Uv; gl_Position = ViewProjection * vec4(Position, 1); }
        #else
        in vec2 uv;

        """;
}
