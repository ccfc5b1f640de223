/*
 * Checks the camera framing first as a pure function of aspect ratio, then through a live rig in a
 * headless host. CameraFraming.For yields a field of view, an offset scale and a forward lead, and
 * the rig test expects the camera's local position to be the current view's offset times that
 * scale plus the lead along z.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.Core;

public class CameraFramingTests
{
    [Theory]
    [InlineData(16f / 9f, 50f, 1f, 0f)]
    [InlineData(21f / 9f, 50f, 1f, 0f)] // wider screens keep the designed view
    [InlineData(9f / 16f, 68f, 1.3f, 10f)]
    [InlineData(9f / 21f, 68f, 1.3f, 10f)] // and taller ones go no further than portrait
    public void The_lens_widens_and_the_camera_steps_back_only_on_narrower_screens(float aspect, float fov, float scale, float lead)
    {
        var (f, s, l) = CameraFraming.For(aspect);
        Assert.Equal((fov, scale, lead), (MathF.Round(f, 3), MathF.Round(s, 3), MathF.Round(l, 3)));
    }

    [Fact]
    public void A_square_screen_sits_between_landscape_and_portrait()
    {
        // Each range lies strictly inside the landscape and portrait values, so a result stuck at
        // either end fails.
        var (f, s, l) = CameraFraming.For(1f);
        Assert.InRange(f, 55f, 63f);
        Assert.InRange(s, 1.1f, 1.2f);
        Assert.InRange(l, 3f, 7f);
    }

    [Fact]
    public void Turning_the_screen_reframes_the_view_the_camera_holds()
    {
        using var host = new HeadlessHost();
        var rigObject = new GameObject("Rig");
        // Kept inactive until the camera is parented and assigned, so the rig never runs without
        // it.
        rigObject.SetActive(false);
        var rig = rigObject.AddComponent<GameCamera>();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.SetParent(rigObject.transform, false);
        camera.aspectOverride = 16f / 9f;
        rig._camera = camera;
        rigObject.SetActive(true);
        host.RunSeconds(2f);
        Assert.Equal(rig._parkingOffsetPos, camera.transform.localPosition);
        Assert.Equal(CameraFraming.DesignFieldOfView, camera.fieldOfView);

        camera.aspectOverride = 9f / 16f;
        // One frame must suffice: a changed aspect reframes at once.
        host.RunFrame();
        Assert.Equal(68f, camera.fieldOfView, 3);
        // An offset of (0, 10, -20) would become (0, 13, -16).
        var portrait = rig._parkingOffsetPos * 1.3f + new Vector3(0, 0, 10);
        Assert.True(Vector3.Distance(portrait, camera.transform.localPosition) < 1e-3f, $"{camera.transform.localPosition}");

        // A view change made in portrait lands on the portrait framing of that view.
        rig.SetVehicleOffset();
        host.RunSeconds(2f);
        var vehicle = rig._vehicleOffsetPos * 1.3f + new Vector3(0, 0, 10);
        Assert.True(Vector3.Distance(vehicle, camera.transform.localPosition) < 1e-3f, $"{camera.transform.localPosition}");

        // Returning to landscape must give the bare vehicle offset, which shows that portrait
        // scaling does not accumulate in the held view.
        camera.aspectOverride = 16f / 9f;
        host.RunFrame();
        Assert.True(Vector3.Distance(rig._vehicleOffsetPos, camera.transform.localPosition) < 1e-3f, $"{camera.transform.localPosition}");
    }
}
