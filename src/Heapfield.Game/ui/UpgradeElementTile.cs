using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// One of the seven tiles of an upgrade row: a fill in its group's colour once the level is
/// bought, and a star on the levels that evolve the vehicle or its tool.
/// </summary>
public sealed class UpgradeElementTile : Behaviour
{
    public Image? _imgStar;
    public Image? _imgFill;
    /// <summary>One fill colour per group of seven levels; they repeat after the last.</summary>
    public List<Color> _colors = new();
    public string starUnlocked = "star";
    public Color starColorUnlocked = Color.FromHex("#FFC83D");

    private int _colorIndex;
    private bool _filled;

    public bool IsFilled => _filled;
    public bool HasStar => IsAlive(_imgStar) && _imgStar.gameObject.activeSelf;
    public int ColorIndex => _colorIndex;

    public void Star(bool enable)
    {
        if (IsAlive(_imgStar)) _imgStar.gameObject.SetActive(enable);
    }

    public void Fill()
    {
        _filled = true;
        if (IsAlive(_imgFill)) _imgFill.gameObject.SetActive(true);
        if (!IsAlive(_imgStar)) return;
        _imgStar.sprite = Sprite.Named(starUnlocked);
        _imgStar.color = starColorUnlocked;
    }

    public void SetFillColor(int index)
    {
        if (_colors.Count > 0 && index >= _colors.Count) index %= _colors.Count;
        _colorIndex = index;
        if (IsAlive(_imgFill) && index >= 0 && index < _colors.Count) _imgFill.color = _colors[index];
    }

    /// <summary>The tile of a level just bought: it pops and its fill flashes white into its colour.</summary>
    public void AnimateFill()
    {
        Tweens.Kill(transform);
        transform.localScale = new Vector3(0.7f);
        transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack, 15f);
        Fill();
        if (!IsAlive(_imgFill) || _colorIndex < 0 || _colorIndex >= _colors.Count) return;
        Tweens.Kill(_imgFill);
        _imgFill.color = Color.white;
        _imgFill.TweenColor(_colors[_colorIndex], 0.5f).SetEase(Ease.OutCubic);
    }
}
