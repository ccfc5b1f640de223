using System.Numerics;
using EMaterial = Heapfield.Engine.Material;
using EMesh = Heapfield.Engine.Mesh;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// Renderers grouped by mesh and material for one pass, so repeated pairs go out in one
/// instanced call; junk out of the tool's reach (calm) is grouped apart, since it is drawn
/// without the shake. Groups unused for a while are dropped.
/// </summary>
internal sealed class BatchSet
{
    public sealed class Batch
    {
        public EMesh Mesh = null!;
        public EMaterial Material = null!;
        public Matrix4x4[] Transforms = new Matrix4x4[8];
        public int Count;
        public bool ReceiveShadows;
        /// <summary>Out of the shake's reach this frame: drawn without it.</summary>
        public bool Calm;
        public int IdleRounds;

        public void Add(in Matrix4x4 glModel)
        {
            if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
            Transforms[Count++] = glModel;
        }
    }

    private readonly Dictionary<(EMesh, EMaterial, bool), Batch> _batches = new();
    private readonly List<(EMesh, EMaterial, bool)> _idle = new();
    private int _rounds;

    /// <summary>The groups filled since the last <see cref="Clear"/>, in first-use order.</summary>
    public List<Batch> Active { get; } = new();

    public void Add(EMesh mesh, EMaterial material, in Matrix4x4 glModel, bool receiveShadows, bool calm = false)
    {
        if (!_batches.TryGetValue((mesh, material, calm), out var b))
            _batches[(mesh, material, calm)] = b = new Batch { Mesh = mesh, Material = material, Calm = calm };
        if (b.Count == 0)
        {
            Active.Add(b);
            b.ReceiveShadows = receiveShadows;
        }
        b.Add(glModel);
    }

    /// <summary>Empties the groups for the next round; every 300 rounds forgets the pairs not seen lately.</summary>
    public void Clear()
    {
        foreach (var b in Active) { b.Count = 0; b.IdleRounds = 0; }
        Active.Clear();
        if (++_rounds % 300 != 0) return;
        _idle.Clear();
        foreach (var (key, b) in _batches)
            if (++b.IdleRounds > 2) _idle.Add(key);
        foreach (var key in _idle) _batches.Remove(key);
    }
}
