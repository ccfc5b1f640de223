using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// With cheats on, P hands every line a test load, as a vehicle unloading would, and the
/// camera watches the metal and food lines work until a vehicle takes it back.
/// </summary>
public sealed class ProcessingCheat : Behaviour
{
    public const int TestLoad = 30;
    /// <summary>The watched point lies this far ahead of the two shredders' midpoint, so their belts and bins are in view.</summary>
    public static readonly Vector3 WatchOffset = new(0, 0, 8f);

    private Transform? _watch;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.P) || !GameManager.Instance.CHEAT) return;
        var parking = Parking.Instance;
        // Only the lines standing on a lot today work.
        foreach (var s in new LineShredder?[] { parking.MetalShredder, parking.FoodShredder, parking.WoodShredder })
            if (s && s!.gameObject.activeInHierarchy) s.TakeTestLoad(TestLoad);
        WatchLines(parking.MetalShredder, parking.FoodShredder);
    }

    private void WatchLines(Shredder? a, Shredder? b)
    {
        if (!a || !b) return;
        var camera = GameCamera.Instance;
        _watch ??= new GameObject("LineWatch").transform;
        _watch.position = (a!.transform.position + b!.transform.position) / 2 + WatchOffset;
        camera.SetFollowTransform(_watch);
        camera.SetVehicleOffset();
    }
}
