using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// One piece of a ghost vehicle: a translucent look until its pickup is found, then the solid
/// piece. A pickup showing the same mesh is this piece. Found pieces are stored under the
/// driver's name and the piece's id.
/// </summary>
public sealed class GhostPart : Behaviour
{
    public Mesh? _mesh;
    public int _id;
    public GameObject? _collectedPart;
    public GameObject? _ghostPart;
    public GhostController? _ghostController;

    private bool _collected;

    public bool IsCollected => _collected;
    public int Id => _id;
    private string Key => (_ghostController ? _ghostController!.GetDriverName : "") + _id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Bind(GhostController controller) => _ghostController = controller;

    public void Load()
    {
        _collected = Prefs.GetInt(Key, 0) > 0;
        if (_collected) Activate();
        else Deactivate();
    }

    public void Activate()
    {
        Switch(ghost: false, solid: true);
        if (_ghostController) _ghostController!.OnPartStateChanged();
    }

    public void Deactivate() => Switch(ghost: true, solid: false);

    public void DeactivateAll() => Switch(ghost: false, solid: false);

    /// <summary>Back to not found in this scene; the stored value stays.</summary>
    public void Reset()
    {
        _collected = false;
        Deactivate();
    }

    public void Collect()
    {
        if (_collected) return;
        _collected = true;
        Prefs.SetInt(Key, 1);
        // A found part must survive a crash or a killed game, like the item taken with it.
        Prefs.Save();
        if (_ghostController) _ghostController!.CollectedPart = this;
        Activate();
    }

    public bool CompareMesh(Mesh? mesh, bool collect)
    {
        bool same = mesh is not null && ReferenceEquals(mesh, _mesh);
        if (same && collect) Collect();
        return same;
    }

    public bool CheckState(Mesh? mesh) => CompareMesh(mesh, false);

    public void Hide()
    {
        if (_collectedPart) _collectedPart!.SetActive(false);
    }

    /// <summary>The reveal: the solid piece pops up from a tenth of its size.</summary>
    public void Show()
    {
        if (!_collectedPart) return;
        var piece = _collectedPart!.transform;
        _collectedPart.SetActive(true);
        Tweens.Kill(piece);
        piece.localScale = new Vector3(0.1f);
        piece.TweenScale(1.2f, 0.2f).OnComplete(() => piece.TweenScale(1f, 0.2f).SetDelay(0.2f));
    }

    private void Switch(bool ghost, bool solid)
    {
        if (_ghostPart) _ghostPart!.SetActive(ghost);
        if (_collectedPart) _collectedPart!.SetActive(solid);
    }
}
