/*
 * Measures a thousand moving, textured cards twice in one offscreen window and prints both median
 * frame times and their ratio. ThousandCards first times the real game, where a script sets each
 * position; BareFrame then builds the same quads in a Mesh and draws them with a minimal shader.
 * The bare half borrows GL state that the renderer leaves bound, so it must come second.
 */
using System.Diagnostics;
using Silk.NET.OpenGL;
using Vantrel.Player;
using Texture = Vantrel.Engine.Texture;

namespace Vantrel.Benchmarks;

/// <summary>A whole frame of cards that a script moves, against the same quads handed straight to OpenGL.</summary>
internal static class CardFrameProbe
{
    private const int Cards = 1000;
    private const int Width = 540;
    private const int Height = 960;

    private const string BareShader = """
        #ifdef VERTEX
        out vec2 uv;
        void main() { uv = Uv; gl_Position = vec4(Position, 1); }
        #else
        in vec2 uv;
        void main() { FragColor = texture(_MainTex, uv); }
        #endif
        """;

    [Probe]
    public static void ThousandCards()
    {
        var window = new SdlWindow((Width, Height), isOffscreen: true, new ConsoleLog());
        var gl = GL.GetApi(SdlWindow.FindGlFunction);
        var source = GameSource.Script($$"""
            new Host.ResLoader().LoadAsset("cards/card.png", Engine.Sprite, sprite => {
              const cards = Array.from({ length: {{Cards}} }, () => {
                const card = new Engine.SceneObject();
                card.AddComponent(Engine.Image).Sprite = sprite;
                card.Transform.SetParent(Engine.SceneObject.Find("Canvas").Transform);
                card.Transform.SizeDelta = { x: 100, y: 140 };
                return card.Transform;
              });
              Host.ApplicationTS.Instance.JsUpdate = () => {
                const time = Engine.Time.Elapsed;
                for (let i = 0; i < cards.length; i++)
                  cards[i].AnchoredPosition = { x: 480 * Math.sin(time + i), y: 880 * Math.cos(time + i * 1.7) };
              };
            });
            """).With("cards/card.png", Repository.Fixture("flag.png"));
        var renderer = new WindowRenderer(window, keepsPicture: true, isShown: false);
        using var game = TestGame.Start(source, options => options with { Renderer = renderer }).Boot();
        // Gives the sprite time to load and the cards to appear before a frame is timed.
        game.Step(30);

        double whole = MedianFrame(gl, () => game.Step());
        // A texture of its own: the game's has given its pixels to the renderer.
        double bare = MedianFrame(gl, BareFrame(gl, Texture.FromImageFile(Repository.Fixture("flag.png"))));
        Console.WriteLine($"  on {gl.GetStringS(StringName.Renderer)}: bare {bare:F2} ms, whole frame {whole:F2} ms: " +
            $"{whole / bare:F2} times");
    }

    // Draws into the framebuffer, and through the vertex layout, that the renderer has left bound.
    private static Action BareFrame(GL gl, Texture card)
    {
        var mesh = new Mesh();
        new GlProgram(gl, BareShader).Use();
        new GlTexture(gl, card.Width, card.Height).Bind(card);
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        // Clip space is 2 wide and the canvas 1080 units, twice the window, so dividing canvas
        // units by the window's size gives clip units: 100 / 540 is about 0.185.
        var size = new Vector2(100f / Width, 140f / Height);
        float time = 0;
        return () =>
        {
            time += 1f / 60;
            mesh.Clear();
            for (int i = 0; i < Cards; i++)
            {
                var centre = new Vector2(480 * MathF.Sin(time + i) / Width, 880 * MathF.Cos(time + i * 1.7f) / Height);
                mesh.AddQuad(new Rect(centre - size / 2, size), Color.White, new Rect(0, 0, 1, 1));
            }

            // Only the vertices are uploaded. The draw reads its indices from the element buffer
            // already bound, which must hold at least as many, in the same quad order.
            gl.BufferData(BufferTargetARB.ArrayBuffer, mesh.Vertices, BufferUsageARB.StreamDraw);
            gl.Clear(ClearBufferMask.ColorBufferBit);
            Draw(gl, mesh.Indices.Length);
        };
    }

    private static unsafe void Draw(GL gl, int indexCount) =>
        gl.DrawElements(PrimitiveType.Triangles, (uint)indexCount, DrawElementsType.UnsignedInt, null);

    /// <summary>
    /// ToList makes all 900 frames run; without it, LINQ could pass over the first 500 without
    /// calling them. Those are the warm-up. The other 400 times are sorted, and index 200 is their
    /// upper median.
    /// </summary>
    private static double MedianFrame(GL gl, Action frame) => Enumerable.Range(0, 900).Select(_ =>
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        // Waits for the drawing itself; otherwise little more than the issuing of commands would
        // be timed.
        gl.Finish();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }).ToList().Skip(500).Order().ElementAt(200);
}
