using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.Tests.Rendering;

public class CameraTests
{
    // Camera at (-10, 1, 2) looking along +x, half height 5 units: 72 logical pixels per unit.
    static Camera MakeCamera()
    {
        var go = new GameObject("cam");
        go.transform.SetPositionAndRotation(new Vector3(-10, 1, 2), Camera.RestRotation);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 5;
        return cam;
    }

    [Theory]
    [InlineData(0, 1, 2, 640, 360, 10)]     // straight ahead: screen centre
    [InlineData(0, 1, 3, 568, 360, 10)]     // +z is screen left
    [InlineData(0, 1, 1, 712, 360, 10)]     // -z is screen right
    [InlineData(0, 3, 2, 640, 504, 10)]     // +y is screen up (origin bottom left)
    [InlineData(0, -1, 2, 640, 216, 10)]    // below
    [InlineData(0, 6, -6.8889, 1280, 720, 10)] // top-right corner
    [InlineData(-20, 1, 3, 568, 360, -10)]  // behind the camera: same place, negative depth
    public void WorldToScreenPoint_PointsAroundTheCamera_LandWhereTheAxesSay(float x, float y, float z, float sx, float sy, float depth)
    {
        using var runner = new Runner(1);
        var p = MakeCamera().WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, p.X, 0.05f);
        Assert.Equal(sy, p.Y, 0.05f);
        Assert.Equal(depth, p.Z, 0.001f);
    }

    [Fact]
    public void WorldToScreenPoint_CameraRolledByItsBody_TurnsThePicture()
    {
        using var runner = new Runner(1);
        var cam = MakeCamera();
        // A shake that rolls the camera 90° about world x: screen up becomes world +z, screen right world +y.
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        cam.transform.rotation = Quaternion.Concatenate(Camera.RestRotation, roll);
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 3));
        var right = cam.WorldToScreenPoint(new Vector3(0, 2, 2));
        Assert.Equal(new Vector2(640, 432), new Vector2(MathF.Round(up.X, 2), MathF.Round(up.Y, 2)));
        Assert.Equal(new Vector2(712, 360), new Vector2(MathF.Round(right.X, 2), MathF.Round(right.Y, 2)));
    }

    [Fact]
    public void ScreenToWorldPoint_OfAScreenPoint_ReturnsTheWorldPointThatMapsThere()
    {
        using var runner = new Runner(1);
        var cam = MakeCamera();
        var world = new Vector3(0, -2.5f, 4.25f);
        var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world));
        Assert.Equal(world.X, back.X, 1e-3f);
        Assert.Equal(world.Y, back.Y, 1e-3f);
        Assert.Equal(world.Z, back.Z, 1e-3f);
    }

    [Fact]
    public void Main_WithTwoCamerasAndTheFirstDisabled_IsTheSecond()
    {
        using var runner = new Runner(1);
        var a = MakeCamera();
        var b = MakeCamera();
        Assert.Same(a, Camera.main);
        a.enabled = false;
        Assert.Same(b, Camera.main);
    }

    [Fact]
    public void OrthographicSize_NotPositive_Throws()
    {
        using var runner = new Runner(1);
        var cam = MakeCamera();
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.orthographicSize = 0);
    }
}
