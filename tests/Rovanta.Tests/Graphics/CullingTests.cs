using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Store;

namespace Rovanta.Tests.Graphics;

public class CullingTests
{
    // A camera at the origin looking along +z with a 60 degree field of view, 1 to 100 m.
    private static readonly ViewFrustum Frustum =
        new(Camera.ViewFrom(Vector3.Zero, Quaternion.Identity) * Camera.GlPerspective(60 * MathUtil.Deg2Rad, 16 / 9f, 1f, 100f));

    [Theory]
    [InlineData(0, 0, 10, 0.5f, true)]       // straight ahead
    [InlineData(0, 0, -10, 0.5f, false)]     // behind
    [InlineData(0, 0, -10, 12f, true)]       // behind but big enough to reach past the near plane
    [InlineData(0, 0, 150, 1f, false)]       // past the far plane
    [InlineData(30, 0, 10, 1f, false)]       // far off to the right
    [InlineData(-30, 0, 10, 1f, false)]      // far off to the left
    [InlineData(0, 30, 10, 1f, false)]       // above
    [InlineData(8, 0, 10, 1f, true)]         // right edge of a 16:9 picture, inside
    [InlineData(0, 0, 0.5f, 0.2f, false)]    // in front of the near plane
    public void Frustum_keeps_what_the_camera_can_see(float x, float y, float z, float radius, bool visible) =>
        Assert.Equal(visible, Frustum.Intersects(new BoundingSphere(new Vector3(x, y, z), radius)));

    [Theory]
    [InlineData(100f, 1f, 100f, true)]
    [InlineData(100.9f, 1f, 100f, true)]     // its near side is within reach
    [InlineData(101.5f, 1f, 100f, false)]
    public void Draw_distance_measures_to_the_nearest_point(float distance, float radius, float drawDistance, bool drawn) =>
        Assert.Equal(drawn, ViewFrustum.WithinDistance(new BoundingSphere(new Vector3(0, 0, distance), radius), Vector3.Zero, drawDistance));

    [Fact]
    public void Bounding_sphere_follows_position_and_scale()
    {
        var s = BoundingSphere.FromBounds((new Vector3(-1, -1, -1), new Vector3(1, 1, 1)),
            Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(10, 0, 0));
        Assert.Equal(new Vector3(10, 0, 0), s.Center);
        Assert.Equal(MathF.Sqrt(3) * 2, s.Radius, 4);
    }

    [Fact]
    public void Point_lights_out_of_reach_are_dropped_and_the_strongest_near_ones_kept()
    {
        var host = new GameHost(new MemoryStore());
        var lights = new List<Light>();
        host.Scenes.Register(new SceneDefinition("s", 0, s =>
        {
            foreach (var (x, intensity) in new[] { (5f, 1f), (6f, 3f), (300f, 5f), (7f, 0f), (8f, 2f) })
            {
                var o = s.CreateObject("l");
                o.Transform.Position = new Vector3(x, 0, 0);
                lights.Add(o.AddComponent<Light>(l => { l.Type = LightType.Point; l.Range = 10; l.Intensity = intensity; }));
            }
        }));
        host.Scenes.LoadNow("s");
        var picked = Light.PickPointLights(lights, Vector3.Zero, reach: 100, max: 2);
        Assert.Equal(new[] { 6f, 8f }, picked.Select(l => l.Transform.Position.X));
        Assert.Equal(0f, Light.Attenuation(10, 10));
        Assert.Equal(1f, Light.Attenuation(0, 10));
        Assert.True(Light.Attenuation(3, 10) > Light.Attenuation(6, 10));
    }
}
