/*
 * Checks that LookAtCamera turns its object to suit the camera only while that object is on
 * screen, with a camera, a rendered box and two frames run after each change.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.Input;

public class LookAtCameraTests
{
    [Fact]
    public void A_sign_on_screen_tilts_to_face_away_from_the_camera_and_off_screen_it_is_left_alone()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 10, -10);
        camera.transform.rotation = MathUtil.Euler(45, 0, 0);
        var sign = new GameObject("Sign");
        // Standing 3 to the side would turn the sign about y by some 17° if x counted; the
        // expected rotation has no such turn.
        sign.transform.position = new Vector3(3, 0, 0);
        sign.AddComponent<MeshFilter>().mesh = MeshBuilder.Box(Vector3.One, Color.white);
        sign.AddComponent<MeshRenderer>();
        var look = sign.AddComponent<LookAtCamera>();

        host.RunFrames(2);
        Assert.True(look._visible);
        // Facing along (0, 0 − 10, 0 + 10): tilted down by 45° about x, no turn about y.
        Assert.True(MathUtil.Angle(MathUtil.Euler(45, 0, 0), sign.transform.rotation) < 0.01f, $"{sign.transform.eulerAngles}");

        camera.transform.rotation = MathUtil.Euler(-45, 180, 0); // looking away, up into the sky
        host.RunFrames(2);
        Assert.False(look._visible);
        // The component would overwrite this rotation if it still turned the sign, so finding it
        // unchanged proves the sign was left alone.
        sign.transform.rotation = Quaternion.Identity;
        host.RunFrames(2);
        Assert.Equal(Quaternion.Identity, sign.transform.rotation);

        camera.transform.rotation = MathUtil.Euler(45, 0, 0);
        host.RunFrames(2);
        Assert.True(MathUtil.Angle(MathUtil.Euler(45, 0, 0), sign.transform.rotation) < 0.01f);
    }
}
