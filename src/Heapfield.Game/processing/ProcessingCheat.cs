using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>With cheats on, P hands every line a test load, as a vehicle unloading would.</summary>
public sealed class ProcessingCheat : Behaviour
{
    public const int TestLoad = 2;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.P) || !GameManager.Instance.CHEAT) return;
        var parking = Parking.Instance;
        foreach (var s in new PlainLineShredder?[] { parking.MetalShredder, parking.FoodShredder, parking.WoodShredder })
            if (s) s!.TakeTestLoad(TestLoad);
    }
}
