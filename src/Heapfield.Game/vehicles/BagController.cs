using System.Collections;
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The blender's bag (the food wagon has one too): its meshes swell with the fill (blend shape 0,
/// the bulge) after losing their slack (blend shape 1), the liquid inside rises with it (the
/// liquid materials' clip), the skin's rim flashes when the bag is full, and an unload lets the
/// bulge out, then the slack back in while the liquid drains.
/// </summary>
public sealed class BagController : Behaviour
{
    public const string ClipValue = "_ClipValue", ClipPlaneStartPos = "_ClipPlaneStartPos", ObjHeight = "_ObjHeight";
    public const string RimCol = "_RimCol", RimMax = "_RimMax";
    public const float WarningRimMax = 0.65f, WarningDuration = 0.5f;

    public List<SkinnedMeshRenderer> _bagSkinnedMesh = new();
    public int _bagVertexIndex;
    public AnimationCurve? _liquidClipCurve;
    public float _objectHeight;
    public float _clipYRange;
    public Renderer? _bagRenderer;
    public Color warningRimColor = new(1f, 0.2f, 0.15f, 1f);
    public float _maxValue = 1f;

    private float _bagValue;
    private readonly List<Material> _liquidMaterials = new();
    private Material? _bagMaterial;
    private bool _isFull;
    public float _shape0MaxValue = 100f;
    public float _shape1MaxValue = 100f;
    public Vector2 _shape0UpdateRange = new(0.3f, 0.7f);
    public Vector2 _shape1UpdateRange = new(0.1f, 0.3f);
    private bool _isInitialized;

    public int BagVertexIndex => _bagVertexIndex;
    public float MaxValue => _maxValue;
    public float BagValue => _bagValue;
    public bool IsFull => _isFull;
    public Material? BagMaterial => _bagMaterial;
    public IReadOnlyList<Material> LiquidMaterials => _liquidMaterials;

    protected override void Awake()
    {
        if (_bagRenderer && _bagRenderer!.material is { } skin)
        {
            // The skin gets its own copy, so one bag's warning does not flash every bag.
            _bagMaterial = new Material(skin);
            _bagRenderer.material = _bagMaterial;
        }
        foreach (var mesh in _bagSkinnedMesh)
            if (mesh && mesh.material is { } m && m != _bagMaterial && !_liquidMaterials.Contains(m)) _liquidMaterials.Add(m);
        _isInitialized = true;
        ResetBag();
    }

    public SkinnedMeshRenderer? GetBagSkinnedMeshRenderer() => _bagSkinnedMesh.Count > 0 ? _bagSkinnedMesh[0] : null;

    public void SetMaxValue(float value) => _maxValue = value;

    /// <summary>Shows fill level <paramref name="value"/> (0 to 1). A shape outside its range keeps its weight.</summary>
    public void UpdateBag(float value)
    {
        _bagValue = value;
        float clip = (_liquidClipCurve?.Evaluate(_maxValue) ?? 1f) * value;
        foreach (var m in _liquidMaterials) m.SetFloat(ClipValue, clip);
        var (x0, y0) = (_shape0UpdateRange.X, _shape0UpdateRange.Y);
        if (x0 < value && value <= y0)
        {
            float a = _shape0MaxValue * _maxValue;
            SetShape(0, a * Math.Clamp(value - x0, 0f, a) / (y0 - x0));
        }
        var (x1, y1) = (_shape1UpdateRange.X, _shape1UpdateRange.Y);
        if (x1 < value && value <= y1)
        {
            float m = _shape1MaxValue;
            SetShape(1, m - m * Math.Clamp(value - x1, 0f, m) / (y1 - x1));
        }
    }

    /// <summary>Fills from empty to <paramref name="value"/> over <paramref name="duration"/> × the value.</summary>
    public void UpdateBagWithAnim(float duration, float value, Action? completeCallback) =>
        Tweens.Value(0f, value, duration * value, UpdateBag).SetTarget(this).OnComplete(completeCallback);

    /// <summary>The full bag's warning: the skin's rim glows to the warning colour and back, without end.</summary>
    public void Warning()
    {
        _isFull = true;
        if (_bagMaterial is not { } skin) return;
        skin.TweenColor(RimCol, warningRimColor, WarningDuration).SetLoops(-1, LoopType.Yoyo);
        skin.TweenFloat(RimMax, WarningRimMax, WarningDuration).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>An empty bag: no bulge, full slack, no liquid.</summary>
    public void ResetBag()
    {
        _bagValue = 0f;
        if (!_isInitialized || _bagSkinnedMesh.Count == 0 || _liquidMaterials.Count == 0) return;
        SetShape(0, 0f);
        SetShape(1, 100f);
        foreach (var m in _liquidMaterials)
        {
            m.SetVector(ClipPlaneStartPos, new Vector4(0, _clipYRange, 0, 0));
            m.SetFloat(ObjHeight, _objectHeight);
            m.SetFloat(ClipValue, 0f);
        }
    }

    /// <summary>
    /// Empties the bag in <paramref name="duration"/> × the fill level: the bulge goes in the
    /// first third; then the slack comes back while the liquid drains, and half-way through that
    /// the tube is unplugged; at the end the bag is reset and <paramref name="callback"/> runs.
    /// </summary>
    public void Unload(float duration, Action? tubeUnplugAction, Action? callback)
    {
        var first = GetBagSkinnedMeshRenderer();
        float s0 = first ? first!.GetBlendShapeWeight(0) : 0f;
        float s1 = first ? first!.GetBlendShapeWeight(1) : 0f;
        float c = _liquidMaterials.Count > 0 ? _liquidMaterials[0].GetFloat(ClipValue) : 0f;
        float d = duration * _bagValue;
        if (_bagMaterial is { } skin)
        {
            Tweens.Kill(skin, complete: true);
            skin.SetColor(RimCol, Color.white);
            skin.SetFloat(RimMax, 1f);
        }
        _isFull = false;
        FloatAnim(s0, 0f, d / 3f, v => SetShape(0, v), () =>
        {
            FloatAnim(s1, _shape1MaxValue, d / 3f, v => SetShape(1, v), null);
            FloatAnim(c, 0f, d / 3f, SetClip, () =>
            {
                ResetBag();
                callback?.Invoke();
            });
            FloatAnim(0f, 0f, d / 6f, null, tubeUnplugAction);
        });
    }

    /// <summary>
    /// A linear value over <paramref name="duration"/> seconds of frame time, from the next frame on;
    /// on the first frame past the duration it gives <paramref name="to"/> exactly and completes.
    /// </summary>
    public void FloatAnim(float from, float to, float duration, Action<float>? onUpdate, Action? onComplete)
    {
        if (gameObject.activeInHierarchy) StartCoroutine(IE_FloatAnim(from, to, duration, onUpdate, onComplete));
        else
        {
            onUpdate?.Invoke(to);
            onComplete?.Invoke();
        }
    }

    private static IEnumerator IE_FloatAnim(float from, float to, float duration, Action<float>? onUpdate, Action? onComplete)
    {
        float elapsed = 0f;
        while (true)
        {
            yield return null;
            elapsed += Time.deltaTime;
            if (elapsed > duration) break;
            onUpdate?.Invoke(from + Math.Clamp(duration > 0f ? elapsed / duration : 1f, 0f, 1f) * (to - from));
        }
        onUpdate?.Invoke(to);
        onComplete?.Invoke();
    }

    private void SetClip(float value)
    {
        foreach (var m in _liquidMaterials) m.SetFloat(ClipValue, value);
    }

    private void SetShape(int index, float weight)
    {
        foreach (var mesh in _bagSkinnedMesh)
            if (mesh && mesh.sharedMesh is { } shared && index < shared.blendShapeCount) mesh.SetBlendShapeWeight(index, weight);
    }
}
