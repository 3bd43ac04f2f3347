/*
 * Checks that Physics2D.OverlapPoint finds ScreenColliders by window position, preferring the
 * topmost one that is enabled, active and on the layer mask. Cover is then moved to another layer
 * and switched off step by step, so that Trash shows through.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Physics;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Tests.UI;

public sealed class ScreenColliderTests
{
    [Fact]
    public void OverlapPointFindsTheTopmostLiveColliderOnTheMask()
    {
        using var scene = new UiScene();
        var trash = UiScene.Box("Trash", scene.Canvas.Transform, 800, 1600, 200, 200).SceneObject.AddComponent<ScreenCollider>();
        var cover = UiScene.Box("Cover", scene.Canvas.Transform, 850, 1650, 200, 200).SceneObject.AddComponent<ScreenCollider>();
        // Pointer-transparent groups do not hide colliders: this is a point test, not a pointer route.
        scene.Canvas.SceneObject.AddComponent<CanvasGroup>().BlocksPointer = false;
        // Lies on no canvas, so its area comes from the Rect set by hand instead of a laid-out
        // box.
        var zone = new SceneObject("Zone").AddComponent<ScreenCollider>();
        zone.Rect = new Rect(0, 0, 100, 100);
        // Inside both boxes: Trash spans x 800 to 1000 and Cover 850 to 1050, with y likewise from
        // 1600 and 1650.
        var overlap = new Vector2(900, 1700);

        Assert.Same(cover, Physics2D.OverlapPoint(overlap));
        Assert.Same(trash, Physics2D.OverlapPoint(new Vector2(810, 1610)));
        cover.SceneObject.Layer = 5;
        Assert.Same(trash, Physics2D.OverlapPoint(overlap, ~LayerMask.GetMask(5)));
        Assert.Same(cover, Physics2D.OverlapPoint(overlap, LayerMask.GetMask(5)));
        cover.Enabled = false;
        Assert.Same(trash, Physics2D.OverlapPoint(overlap));
        trash.SceneObject.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(overlap));

        Assert.Same(zone, Physics2D.OverlapPoint(new Vector2(50, 50)));
        zone.SceneObject.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(50, 50)));
    }
}
