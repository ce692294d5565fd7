/*
 * Compiles a vertex and a fragment stage from one source text, links them and lists the active
 * uniforms, which GlRenderer walks at each draw to set their values. The constructor throws on the
 * first failure; For catches that, logs it and builds the program from a built-in text instead, so
 * a broken shader does not stop the game. The methods call OpenGL, so its context must be current
 * on the calling thread.
 */
using System.Text.RegularExpressions;
using Silk.NET.OpenGL;
using Shader = Vantrel.Engine.Shader;

namespace Vantrel.Player;

/// <summary>A compiled shader, with the uniforms that it uses.</summary>
internal sealed partial class GlProgram : IDisposable
{
    private readonly GL gl;
    private readonly uint handle;

    /// <exception cref="ContentException">The text does not compile.</exception>
    public GlProgram(GL gl, string source, string fileName = "built-in shader")
    {
        (this.gl, handle) = (gl, gl.CreateProgram());
        // Null means success, so each step runs only if those before it succeeded.
        string? failure = Compile(ShaderType.VertexShader, "VERTEX", source)
            ?? Compile(ShaderType.FragmentShader, "FRAGMENT", source) ?? Link();
        if (failure is not null)
        {
            // A constructor that throws leaves the caller nothing to dispose, so the program is
            // deleted here.
            Dispose();
            string[] lines = failure.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            string first = lines.FirstOrDefault(line => line.Contains("error", StringComparison.OrdinalIgnoreCase)) ?? failure;
            // "0:12(3): error" gives ":12"; without a match the message names only the file.
            string line = LineNumber().Match(first) is { Success: true } match ? $":{match.Groups[1].Value}" : "";
            throw new ContentException($"{fileName}{line}: the shader does not compile: {first.Trim()}");
        }

        Uniforms = [.. Enumerable.Range(0, gl.GetProgram(handle, ProgramPropertyARB.ActiveUniforms)).Select(index =>
        {
            string name = gl.GetActiveUniform(handle, (uint)index, out _, out var type);
            return (name, type, gl.GetUniformLocation(handle, name));
        })];
    }

    public (string Name, UniformType Type, int Location)[] Uniforms { get; }

    /// <summary>The shader's program; after one error in the log, that of the error colour.</summary>
    public static GlProgram For(GL gl, Shader shader)
    {
        try
        {
            return new GlProgram(gl, shader.Source, shader.FileName);
        }
        catch (ContentException broken)
        {
            EngineLog.Exception(broken);
            return new GlProgram(gl, Glsl.Broken);
        }
    }

    public void Use() => gl.UseProgram(handle);

    public void Dispose() => gl.DeleteProgram(handle);

    // Drivers write "0:12(3): error", "0(12) : error" or "ERROR: 0:12:".
    [GeneratedRegex(@"\b0[:(](\d+)")]
    private static partial Regex LineNumber();

    private string? Compile(ShaderType type, string stage, string source)
    {
        uint shader = gl.CreateShader(type);
        // The version must come first, the define tells the source which stage is being compiled,
        // and #line restarts the count so that errors give lines of the source, not of the
        // assembled text.
        gl.ShaderSource(shader, $"#version 330 core\n#define {stage}\n{Glsl.Prelude}\n#line 1\n{source}\n");
        gl.CompileShader(shader);
        string? failure = gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0 ? gl.GetShaderInfoLog(shader) : null;
        gl.AttachShader(handle, shader);
        // An attached shader is only marked for deletion here and goes with the program.
        gl.DeleteShader(shader);
        return failure;
    }

    private string? Link()
    {
        gl.LinkProgram(handle);
        return gl.GetProgram(handle, ProgramPropertyARB.LinkStatus) == 0 ? gl.GetProgramInfoLog(handle) : null;
    }
}
