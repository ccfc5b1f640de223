using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// One scrap piece: a random tumble and a colour from its batch's palette cells (the 10×10 scrap
/// palette shared with the junk kinds). The arrow keys step its cell through the palette, to
/// check the colours by eye.
/// </summary>
public sealed class Scrap : Behaviour
{
    /// <summary>Palette cell, 1..10 each way.</summary>
    public Vector2 coord = new(1, 1);
    private MeshRenderer? _renderer;
    private bool complete;

    protected override void Awake()
    {
        transform.rotation = Quaternion.CreateFromYawPitchRoll(
            GameRandom.Range(0f, MathF.Tau), GameRandom.Range(0f, MathF.Tau), GameRandom.Range(0f, MathF.Tau));
        _renderer = GetComponentInChildren<MeshRenderer>();
        Colour(ScrapPalette.CellCoord(coord));
    }

    /// <summary>Takes one of the batch's cells at random and rides with its group.</summary>
    public void Play(List<Vector2> colorCoords)
    {
        if (colorCoords.Count > 0) Colour(colorCoords[GameRandom.Range(0, colorCoords.Count)]);
    }

    protected override void Update()
    {
        if (complete) return;
        var step = Input.GetKeyDown(KeyCode.UpArrow) ? (0, 1, "UpArrow")
            : Input.GetKeyDown(KeyCode.DownArrow) ? (0, -1, "DownArrow")
            : Input.GetKeyDown(KeyCode.RightArrow) ? (1, 0, "RightArrow")
            : Input.GetKeyDown(KeyCode.LeftArrow) ? (-1, 0, "LeftArrow")
            : (0, 0, "");
        if (step.Item3.Length == 0) return;
        coord = Step(coord, step.Item1, step.Item2);
        Log.Info(step.Item3);
        Colour(ScrapPalette.CellCoord(coord));
    }

    /// <summary>Steps a cell by (<paramref name="dx"/>, <paramref name="dy"/>), wrapping 10 → 1 and 1 → 10.</summary>
    public static Vector2 Step(Vector2 cell, int dx, int dy)
    {
        static float Wrap(float v) => v > ScrapPalette.Size ? 1 : v <= 0 ? ScrapPalette.Size : v;
        return new Vector2(Wrap(cell.X + dx), Wrap(cell.Y + dy));
    }

    private void Colour(Vector2 paletteCoord)
    {
        if (_renderer is not null) _renderer.sharedMaterial = ScrapPalette.Material(paletteCoord);
    }

    public void Complete()
    {
        complete = true;
        if (this) Destroy(gameObject);
    }
}
