/*
 * Hashes the screen size, geometry, passes and batches of a draw list and compares the result with
 * that of the previous call. Each call replaces the value that the next is compared with, so a
 * frame must be asked about only once. Engine objects go in by identity, and textures also by
 * Version, so that a new version of the same texture counts as a change.
 */
using System.IO.Hashing;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantrel.Player;

/// <summary>Tells whether a frame would look like the one before. A card game stands still most of the time.</summary>
internal sealed class FrameFingerprint
{
    private readonly XxHash3 hash = new();
    private ulong last;

    public bool HasChanged(DrawList frame)
    {
        Add((Screen.Width, Screen.Height));
        hash.Append(MemoryMarshal.AsBytes(frame.Vertices));
        hash.Append(MemoryMarshal.AsBytes(frame.Indices));
        foreach (var pass in frame.Passes)
        {
            Add(pass.Target);
            // A red of -1 marks a pass that does not clear, which must hash differently from one
            // that clears to black.
            Add(pass.Clear ?? new Color(-1, 0, 0));
            Add(pass.ViewProjection);
            Add(pass.BatchCount);
        }

        foreach (var (state, _, indexCount) in frame.Batches)
        {
            Add(state.Material);
            Add(state.Texture);
            Add(state.Clip ?? new Rect(0, 0, -1, -1));
            Add((indexCount, state.MaskDepth, state.Stencil));
        }

        (ulong previous, last) = (last, hash.GetCurrentHashAsUInt64());
        // Reading the hash does not empty it; without this the next frame would be added to this
        // one.
        hash.Reset();
        return last != previous;
    }

    private static int IdentityOf(EngineObject? asset) => asset.IsAlive() ? RuntimeHelpers.GetHashCode(asset) : 0;

    private void Add<T>(T value) where T : unmanaged => hash.Append(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    private void Add(Texture? texture) => Add((IdentityOf(texture), texture?.Version ?? 0));

    private void Add(Material? material)
    {
        Add(IdentityOf(material));
        if (material is null)
            return;

        Add((IdentityOf(material.Shader), material.Blend, material.Cull, material.DepthTest ? 1 : 0,
            material.DepthWrite ? 1 : 0));
        foreach (var (_, value) in material.Floats)
            Add(value);
        foreach (var (_, value) in material.Colors)
            Add(value);
        foreach (var (_, value) in material.Textures)
            Add(value);
    }
}
