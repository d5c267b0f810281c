/*
 * Checks the draw command a SpriteRenderer produces: position, size, screen rotation and
 * mirroring. DrawOne places a camera looking along +x and one sprite, builds the queue through
 * Runner.Current and returns the first command, or null when nothing was drawn. A test must
 * therefore create its Runner before it calls DrawOne.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    static DrawCommand? DrawOne(Vector3 position, Quaternion rotation, Vector3 scale, bool flipX = false, bool faceCamera = false)
    {
        var cam = new GameObject("cam");
        cam.transform.SetPositionAndRotation(new Vector3(-10, 0, 0), Camera.RestRotation);
        cam.AddComponent<Camera>().orthographicSize = 5; // 72 px per unit
        var go = new GameObject("sprite");
        go.transform.SetPositionAndRotation(position, rotation);
        go.transform.localScale = scale;
        var r = go.AddComponent<SpriteRenderer>();
        r.spriteName = "square"; // 64 px at 100 px per unit: 0.64 units
        r.flipX = flipX;
        r.faceCamera = faceCamera;
        var queue = new RenderQueue();
        Runner.Current.BuildRenderQueue(queue);
        return queue.World.Count > 0 ? queue.World[0] : null;
    }

    [Fact]
    public void Emit_ScaledSprite_HasNaturalSizeTimesScaleInPixels()
    {
        using var runner = new Runner(1);
        // The picture lies in the z-y plane, so its width takes the z scale (2) and its height the
        // y scale (3); the x scale plays no part.
        var c = DrawOne(new Vector3(0, 1, -2), Quaternion.Identity, new Vector3(1, 3, 2))!.Value;
        Assert.Equal(0.64f * 2 * 72, c.b.X, 0.01f);
        Assert.Equal(0.64f * 3 * 72, c.b.Y, 0.01f);
        // Here a is the sprite's centre in pixels: z = -2 lies 2 * 72 = 144 to the right, y = 1
        // lies 72 up, which is a smaller y.
        Assert.Equal(640 + 144, c.a.X, 0.01f);
        Assert.Equal(360 - 72, c.a.Y, 0.01f);
        Assert.False(c.flipX);
        Assert.Equal(0f, c.rotation, 0.01f);
    }

    [Theory]
    [InlineData(30f, -30f)]  // turning about +x rolls the picture counter-clockwise on screen
    [InlineData(-90f, 90f)]
    public void Emit_RotatedAboutX_TurnsOnScreen(float degreesAboutX, float screenClockwise)
    {
        using var runner = new Runner(1);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degreesAboutX * MathF.PI / 180f);
        var c = DrawOne(Vector3.Zero, q, Vector3.One)!.Value;
        Assert.Equal(screenClockwise, c.rotation, 0.01f);
    }

    /// <summary>
    /// Half a turn about the vertical shows the picture from behind, which mirrors it; flipX
    /// mirrors it once more, and the two cancel out.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Emit_FacingMinusZ_IsMirroredAndFlipXUndoesIt(bool flipX, bool expectedFlip)
    {
        using var runner = new Runner(1);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var c = DrawOne(Vector3.Zero, turned, Vector3.One, flipX)!.Value;
        Assert.Equal(expectedFlip, c.flipX);
        // The remainder lets a whole turn count as no rotation.
        Assert.Equal(0f, MathF.Abs(c.rotation) % 360f, 0.01f);
    }

    /// <summary>
    /// The quarter turn lays the sprite's width along the view direction, so there is no width left
    /// to draw.
    /// </summary>
    [Fact]
    public void Emit_TurnedEdgeOnToTheView_VanishesUnlessItFacesTheCamera_WhichKeepsItsRoll()
    {
        using var runner = new Runner(1);
        // A quarter turn about up, then a roll of 30° within the plane.
        var edgeOn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.Null(DrawOne(Vector3.Zero, edgeOn, Vector3.One));

        // The first sprite is still in the scene but draws nothing, so the first command belongs
        // to this one. The second camera has the same pose as the first, so it does not matter
        // which one is used.
        var c = DrawOne(Vector3.Zero, edgeOn, Vector3.One, faceCamera: true)!.Value;
        Assert.Equal(0.64f * 72, c.b.X, 0.01f);
        Assert.Equal(0.64f * 72, c.b.Y, 0.01f);
        Assert.Equal(-30f, c.rotation, 0.01f);
        Assert.False(c.flipX);
    }
}
