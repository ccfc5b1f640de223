/*
 * Checks how a camera converts between world, viewport and screen positions, rays and clip depth.
 * Most tests get a host and a posed camera from Setup, with a 1280 by 720 screen, so the expected
 * pixels can be worked out by hand. Round trips show that the conversions agree with one another,
 * and separate tests fix the axis directions and depth ends that a round trip cannot reveal. The
 * last test covers which camera Camera.main picks.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// The host is created first, because the screen size and the camera belong to its context. The
    /// caller must dispose the returned host, which is why the tests wrap their bodies in using
    /// (host).
    /// </summary>
    private static (HeadlessHost host, Camera cam) Setup(Vector3 position, Quaternion rotation, bool orthographic = false)
    {
        var host = new HeadlessHost();
        host.Context.Input.ScreenSize = new Vector2(1280, 720);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.transform.position = position;
        cam.transform.rotation = rotation;
        return (host, cam);
    }

    [Fact]
    public void A_point_straight_ahead_lands_in_the_middle_of_the_viewport_at_its_distance()
    {
        var (host, cam) = Setup(new Vector3(3, 4, 5), MathUtil.Euler(30, 40, 0));
        using (host)
        {
            // The point lies 12 units along the view axis, so the viewport depth must be 12 and
            // the position the centre: 0.5 * 1280 = 640 and 0.5 * 720 = 360.
            var p = cam.transform.position + cam.transform.forward * 12f;
            var v = cam.WorldToViewportPoint(p);
            Assert.Equal(0.5f, v.X, 4);
            Assert.Equal(0.5f, v.Y, 4);
            Assert.Equal(12f, v.Z, 3);
            var s = cam.WorldToScreenPoint(p);
            Assert.Equal(640f, s.X, 2);
            Assert.Equal(360f, s.Y, 2);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Viewport_points_survive_a_round_trip_through_the_world(bool orthographic)
    {
        var (host, cam) = Setup(new Vector3(-2, 10, -8), MathUtil.Euler(50, -20, 0), orthographic);
        using (host)
        {
            // Z is the distance in front of the camera. The first two points are off centre with
            // unequal X and Y, so swapped axes would not cancel out.
            foreach (var v in new[] { new Vector3(0.1f, 0.9f, 5f), new Vector3(0.75f, 0.2f, 30f), new Vector3(0.5f, 0.5f, 1f) })
            {
                var back = cam.WorldToViewportPoint(cam.ViewportToWorldPoint(v));
                Assert.Equal(v.X, back.X, 3);
                Assert.Equal(v.Y, back.Y, 3);
                Assert.Equal(v.Z, back.Z, 3);
            }
        }
    }

    [Fact]
    public void Right_and_up_in_the_world_are_right_and_up_on_screen()
    {
        // An unrotated camera looks along +Z, so points at z = 10 are in front. This fixes the
        // signs: a mirrored axis would pass the round trip if both directions were mirrored alike.
        var (host, cam) = Setup(Vector3.Zero, Quaternion.Identity);
        using (host)
        {
            var right = cam.WorldToViewportPoint(new Vector3(1, 0, 10));
            var up = cam.WorldToViewportPoint(new Vector3(0, 1, 10));
            Assert.True(right.X > 0.5f, $"x = {right.X}");
            Assert.True(up.Y > 0.5f, $"y = {up.Y}");
        }
    }

    [Fact]
    public void A_ray_through_the_screen_centre_points_forward_and_hits_what_is_drawn_there()
    {
        var (host, cam) = Setup(new Vector3(0, 20, -20), MathUtil.Euler(45, 0, 0));
        using (host)
        {
            var ray = cam.ScreenPointToRay(new Vector2(640, 360));
            // Both vectors are directions, so the length of their difference shows how far the ray
            // strays from the view axis.
            Assert.True(Vector3.Distance(cam.transform.forward, ray.direction) < 1e-4f, $"{ray.direction} vs {cam.transform.forward}");

            var corner = cam.ScreenPointToRay(new Vector2(100, 600));
            // Any point along the ray must project back to the pixel it came from; 25 is just one
            // such distance.
            var onRay = corner.GetPoint(25f);
            var s = cam.WorldToScreenPoint(onRay);
            Assert.Equal(100f, s.X, 1);
            Assert.Equal(600f, s.Y, 1);
        }
    }

    [Fact]
    public void The_projection_matrix_maps_the_clip_planes_to_the_depth_range_ends()
    {
        var (host, cam) = Setup(Vector3.Zero, Quaternion.Identity);
        using (host)
        {
            cam.nearClipPlane = 0.5f;
            cam.farClipPlane = 200f;
            var proj = cam.GetProjectionMatrix(16f / 9f);
            // Transforms a point on the view axis and divides by W, which gives its normalised
            // depth. Z is positive ahead of the camera, and the range runs from -1 at the near
            // plane to 1 at the far plane.
            float Ndc(float z) { var c = Vector4.Transform(new Vector4(0, 0, z, 1), proj); return c.Z / c.W; }
            Assert.Equal(-1f, Ndc(0.5f), 4);
            Assert.Equal(1f, Ndc(200f), 3);
        }
    }

    [Fact]
    public void Main_prefers_the_tagged_camera_and_forgets_disabled_ones()
    {
        using var host = new HeadlessHost();
        var plain = new GameObject("A").AddComponent<Camera>();
        // Created second, so it can win only by its tag and not by being first.
        var tagged = new GameObject("B") { tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(plain, Camera.main);
        // Deactivating the object must remove the camera just as disabling the component did
        // above. With no camera left, main is null.
        plain.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }
}
