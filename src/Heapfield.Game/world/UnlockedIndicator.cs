using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>A marker over the area that opens on its day; it turns its back to the camera.</summary>
public sealed class UnlockedIndicator : Behaviour
{
    public int _day;

    public void Show(int day)
    {
        if (day == _day) gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);

    protected override void Update()
    {
        var cam = GameCamera.Instance.transform.position;
        var here = transform.position;
        var away = new System.Numerics.Vector3(here.X - cam.X, 0, here.Z - cam.Z);
        if (away.LengthSquared() > 1e-8f) transform.rotation = MathUtil.LookRotation(away);
    }
}
