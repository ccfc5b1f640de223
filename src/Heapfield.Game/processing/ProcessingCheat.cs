using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// With cheats on, P hands every line a test load, as a vehicle unloading would; while no
/// vehicle has the camera, the camera then watches the lines.
/// </summary>
public sealed class ProcessingCheat : Behaviour
{
    public const int TestLoad = 30;
    /// <summary>The watched point, ahead of the middle line, so all three and their bins are in view.</summary>
    public static readonly Vector3 WatchOffset = new(0, 0, 2f);

    private Transform? _watch;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.P) || !GameManager.Instance.CHEAT) return;
        var parking = Parking.Instance;
        foreach (var s in new LineShredder?[] { parking.MetalShredder, parking.FoodShredder, parking.WoodShredder })
            if (s) s!.TakeTestLoad(TestLoad);
        WatchLines(parking.FoodShredder);
    }

    private void WatchLines(Shredder? middle)
    {
        var camera = GameCamera.Instance;
        if (!middle || (camera.Following && camera.Following != _watch)) return;
        _watch ??= new GameObject("LineWatch").transform;
        _watch.position = middle!.transform.position + WatchOffset;
        camera.SetFollowTransform(_watch);
        camera.SetVehicleOffset();
    }
}
