/*
 * Turns a draw list into OpenGL calls: Render uploads the frame's geometry once, Begin binds and
 * clears the target of each pass, and Draw sets the state for each batch and draws it. The fields
 * pass and targetSize carry the current pass from Begin to Draw and its helpers, so Begin must
 * come first. Textures and programs are made on first use by two caches, which Render sweeps
 * before drawing. The vertex array and buffers that the constructor binds must stay bound, since
 * Render and Draw use them without binding them again.
 */
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;
using Shader = Vantrel.Engine.Shader;
using Texture = Vantrel.Engine.Texture;

namespace Vantrel.Player;

/// <summary>Draws the engine's draw lists with OpenGL 3.3, into whichever framebuffer stands for the screen.</summary>
internal sealed unsafe class GlRenderer
{
    private readonly GL gl;
    private readonly GlCache<Texture, GlTexture> textures;
    private readonly GlCache<Shader, GlProgram> programs;
    private readonly Material plainMaterial = new();
    private DrawPass pass;
    private Vector2 targetSize;

    public GlRenderer(GL gl)
    {
        this.gl = gl;
        textures = new(texture => new GlTexture(gl, texture.Width, texture.Height));
        programs = new(shader => GlProgram.For(gl, shader));

        // The order matters: the vertex array records the index buffer bound after it, and each
        // attribute records the array buffer bound when it is described.
        gl.BindVertexArray(gl.GenVertexArray());
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, gl.GenBuffer());
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, gl.GenBuffer());
        DescribeAttribute(0, nameof(Vertex.Position), 3);
        DescribeAttribute(1, nameof(Vertex.Color), 4, VertexAttribPointerType.UnsignedByte);
        DescribeAttribute(2, nameof(Vertex.Uv), 2);
        DescribeAttribute(3, nameof(Vertex.Normal), 3);
        DescribeAttribute(4, nameof(Vertex.Uv1), 3);
        // The opposite of OpenGL's default; the culling in Draw depends on it.
        gl.FrontFace(FrontFaceDirection.CW);
    }

    /// <summary>The bytes of pixels that textures have given up to the GPU, for the owner to count down.</summary>
    public long GivenUpBytes { get; set; }

    private GlProgram Plain => field ??= new GlProgram(gl, Glsl.Plain);

    private GlProgram MaskShape => field ??= new GlProgram(gl, Glsl.MaskShape);

    /// <param name="screen">What stands for the screen; null is the window itself.</param>
    public void Render(DrawList frame, GlTexture? screen)
    {
        textures.Sweep();
        programs.Sweep();
        gl.BufferData(BufferTargetARB.ArrayBuffer, frame.Vertices, BufferUsageARB.StreamDraw);
        gl.BufferData(BufferTargetARB.ElementArrayBuffer, frame.Indices, BufferUsageARB.StreamDraw);

        // Clears the screen to black when the frame has no passes, or when its first pass draws
        // into a texture or does not clear.
        if (frame.Passes is not [{ Target: null, Clear: not null }, ..])
            Begin(new DrawPass { Clear = Color.Black }, screen);

        // True at first, so that the first pass clears whatever depth and stencil the last frame
        // left.
        bool isDepthUsed = true;
        foreach (var next in frame.Passes)
        {
            // Here pass is still the previous one, as Begin replaces it only once called. Depth
            // and stencil are cleared if that pass wrote depth or had another target.
            Begin(next, screen, clearsDepth: isDepthUsed || next.Target != pass.Target);
            isDepthUsed = false;
            foreach (var batch in frame.Batches.Slice(next.FirstBatch, next.BatchCount))
            {
                // Updated before the draw, because OpenGL writes depth only while the depth test
                // is enabled: the first batch that writes depth needs it on already.
                isDepthUsed |= batch.State.Material is { DepthWrite: true };
                Draw(batch, isDepthUsed);
            }
        }

        gl.Disable(EnableCap.ScissorTest);
    }

    private void DescribeAttribute(
        uint location, string field, int size, VertexAttribPointerType type = VertexAttribPointerType.Float)
    {
        gl.EnableVertexAttribArray(location);
        // Normalizing turns a colour byte of 255 into 1.0 and does nothing to floats.
        gl.VertexAttribPointer(
            location, size, type, normalized: true, (uint)sizeof(Vertex), (void*)Marshal.OffsetOf<Vertex>(field));
    }

    private void Begin(in DrawPass next, GlTexture? screen, bool clearsDepth = false)
    {
        pass = next;
        // A clear obeys the scissor box and the write masks, which the last batch may have left
        // restricted.
        gl.Disable(EnableCap.ScissorTest);
        gl.ColorMask(true, true, true, true);
        gl.DepthMask(true);

        // Two nulls mean different things: a pass without a target draws to the screen, and a null
        // screen is the window's own framebuffer, 0.
        var target = next.Target is null ? screen : textures[next.Target];
        if (target is null)
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        else
            target.BindAsTarget();
        targetSize = new Vector2(target?.Width ?? Screen.Width, target?.Height ?? Screen.Height);
        gl.Viewport(0, 0, (uint)targetSize.X, (uint)targetSize.Y);

        var buffers = clearsDepth ? ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit : ClearBufferMask.None;
        if (next.Clear is { } color)
        {
            // The clear colour is premultiplied: red at alpha 0.5 clears a texture to (0.5, 0, 0,
            // 0.5). The screen gets an alpha of 1 instead.
            gl.ClearColor(color.R * color.A, color.G * color.A, color.B * color.A, next.Target is null ? 1 : color.A);
            buffers |= ClearBufferMask.ColorBufferBit;
        }

        gl.Clear(buffers);
    }

    /// <param name="isDepthUsed">Until something writes depth, testing it changes nothing and only costs time.</param>
    private void Draw(in DrawBatch batch, bool isDepthUsed)
    {
        var state = batch.State;
        var material = state.Material ?? plainMaterial;
        bool isVisible = state.Stencil == StencilAction.Draw;
        // A batch that enters or leaves a mask only changes the stencil, so it takes the mask
        // program whatever its material. A missing or destroyed shader falls back to the plain
        // one.
        var program = !isVisible ? MaskShape : material.Shader.IsAlive() ? programs[material.Shader] : Plain;
        program.Use();
        SetUniforms(program, material, state.Texture);
        SetClipping(state);

        gl.ColorMask(isVisible, isVisible, isVisible, isVisible);
        gl.DepthMask(material.DepthWrite);
        gl.DepthFunc(material.DepthTest ? DepthFunction.Lequal : DepthFunction.Always);
        // With the test off, depth is not written either, whatever the mask above says, so mask
        // shapes leave it alone.
        Switch(EnableCap.DepthTest, isVisible && isDepthUsed);
        if (Switch(EnableCap.CullFace, material.Cull != CullMode.None))
            gl.CullFace(material.Cull == CullMode.Back ? TriangleFace.Back : TriangleFace.Front);
        if (Switch(EnableCap.Blend, material.Blend != BlendMode.Opaque))
        {
            // A game's shaders give straight alpha; what lands in the target is premultiplied, like every other texture.
            var own = program == Plain ? BlendingFactor.One : BlendingFactor.SrcAlpha;
            var behind = material.Blend == BlendMode.Additive ? BlendingFactor.One : BlendingFactor.OneMinusSrcAlpha;
            gl.BlendFuncSeparate(own, behind, BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        }

        // With a buffer bound, the last argument is an offset in bytes: first index 6 starts at
        // byte 24.
        gl.DrawElements(PrimitiveType.Triangles, (uint)batch.IndexCount, DrawElementsType.UnsignedInt,
            (void*)(batch.FirstIndex * sizeof(int)));
    }

    private void SetClipping(in DrawState state)
    {
        Switch(EnableCap.ScissorTest, state.Clip is not null);
        if (state.Clip is { } clip)
        {
            // Clamping max to no less than min keeps the size from going negative, which OpenGL
            // rejects. On a 540x960 target, a clip from (-10, 20) to (600, 50.4) gives origin (0,
            // 20) and size 540x30.
            var min = Vector2.Round(Vector2.Clamp(clip.Min, Vector2.Zero, targetSize));
            var size = Vector2.Round(Vector2.Clamp(clip.Max, min, targetSize)) - min;
            gl.Scissor((int)min.X, (int)min.Y, (uint)size.X, (uint)size.Y);
        }

        // Pixels pass only where the stencil equals MaskDepth. Enter at depth 0 raises 0 to 1
        // under its shape, batches at depth 1 then draw only there, and Leave at depth 1 lowers it
        // to 0 again. An Enter at depth 1 nests, as it reaches only pixels inside the first mask.
        if (Switch(EnableCap.StencilTest, state.MaskDepth > 0 || state.Stencil != StencilAction.Draw))
        {
            gl.StencilFunc(StencilFunction.Equal, state.MaskDepth, 0xFF);
            gl.StencilOp(StencilOp.Keep, StencilOp.Keep, state.Stencil switch
            {
                StencilAction.Enter => StencilOp.Incr,
                StencilAction.Leave => StencilOp.Decr,
                _ => StencilOp.Keep,
            });
        }
    }

    private void SetUniforms(GlProgram program, Material material, Texture? mainTexture)
    {
        // A local copy, whose address can be passed without pinning.
        var viewProjection = pass.ViewProjection;
        int unit = 0;
        foreach (var (name, type, location) in program.Uniforms)
        {
            // A matrix, vec3 or vec2 of any other name, or a uniform of another type, is passed
            // over and keeps the value it has in the program.
            switch (type)
            {
                case UniformType.FloatMat4 when name == "ViewProjection":
                    gl.UniformMatrix4(location, 1, transpose: false, (float*)&viewProjection);
                    break;
                case UniformType.FloatVec3 when name == "CameraPosition":
                    gl.Uniform3(location, pass.CameraPosition);
                    break;
                case UniformType.FloatVec2 when name == "TargetSize":
                    gl.Uniform2(location, targetSize);
                    break;
                case UniformType.Float:
                    gl.Uniform1(location, material.GetFloat(name));
                    break;
                case UniformType.FloatVec4:
                    var color = material.GetColor(name);
                    gl.Uniform4(location, color.R, color.G, color.B, color.A);
                    break;
                case UniformType.Sampler2D:
                    // Each sampler gets the next texture unit, from 0 up. The main texture comes
                    // from the batch, the others from the material.
                    BindTexture(unit, name == Material.MainTextureProperty ? mainTexture : material.GetTexture(name));
                    gl.Uniform1(location, unit++);
                    break;
            }
        }
    }

    private void BindTexture(int unit, Texture? texture)
    {
        // Reading the texture that is being drawn into is undefined.
        if (!texture.IsAlive() || texture == pass.Target)
            texture = Texture.White;

        gl.ActiveTexture(TextureUnit.Texture0 + unit);
        // Counts a texture only when Bind returns true and its pixels are not kept. The cast makes
        // the product 64-bit.
        if (textures[texture].Bind(texture) && !texture.KeepsPixels)
            GivenUpBytes += (long)texture.Width * texture.Height * sizeof(Color32);
    }

    /// <summary>
    /// Returns the state it set, so that callers set a feature's details only when it is on.
    /// </summary>
    private bool Switch(EnableCap feature, bool isOn)
    {
        if (isOn)
            gl.Enable(feature);
        else
            gl.Disable(feature);
        return isOn;
    }
}
