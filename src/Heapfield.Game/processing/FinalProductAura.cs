using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The glow under a lying product; it keeps under the product while it rolls.</summary>
public sealed class FinalProductAura : Behaviour
{
    private Transform? _source;
    private Vector3 _offset;

    public Transform? Source => _source;

    public void Init(Transform? finalProduct)
    {
        if (finalProduct is null || !finalProduct)
        {
            Destroy(gameObject);
            return;
        }
        transform.SetParent(finalProduct.parent, true);
        var scale = finalProduct.localScale;
        transform.position = finalProduct.position - new Vector3(0, 0.5f * scale.Y, 0);
        transform.localScale = scale;
        _source = finalProduct;
        _offset = new Vector3(0, -0.5f * scale.X, 0);
    }

    // The position constraint: follow the source's position, not its turning.
    protected override void LateUpdate()
    {
        if (_source is null) return;
        if (!_source) { _source = null; return; }
        transform.position = _source.position + _offset;
    }
}
