using System.Numerics;
using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Rendering;

/// <summary>
/// Draws an object that moves in fixed steps between its last two steps, by the share of a step that has passed
/// since the last one: at 50 steps and 60 frames a second one frame in six has no new step, and without this
/// the object would stand still in it and leap in the next. The rules keep seeing the object where its last
/// step put it; only what is drawn (<see cref="Transform.DrawnLocalToWorldMatrix"/>) is in between.
/// </summary>
public sealed class MotionSmoothing : Component
{
    [NonSerialized] internal int slot = -1;
    [NonSerialized] private Vector3 previousPosition;
    [NonSerialized] private Quaternion previousRotation = Quaternion.Identity;
    [NonSerialized] private int correctionFrame = -1;
    [NonSerialized] private Matrix4x4 correction = Matrix4x4.Identity;

    /// <summary>Starts the next move from where the object stands now, so a jump (a spawn, a pool's reuse) is not drawn as a glide.</summary>
    public void Snap()
    {
        previousPosition = Transform.Position;
        previousRotation = Transform.Rotation;
        correctionFrame = -1;
    }

    protected internal override void OnEnable()
    {
        // Nothing is drawn: the object is where the rules put it.
        if (!(SceneObject.Runtime ?? GameRuntime.Current).DrawsVisuals)
            return;
        Transform.smoothing = this;
        Snap();
        (SceneObject.Runtime ?? GameRuntime.Current).Smoothing.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (Transform.smoothing == this)
            Transform.smoothing = null;
        (SceneObject.Runtime ?? GameRuntime.Current).Smoothing.Remove(this);
    }

    internal void BeforeStep()
    {
        previousPosition = Transform.Position;
        previousRotation = Transform.Rotation;
    }

    /// <summary>What turns the object's world matrix into the drawn one this frame (computed once a frame).</summary>
    internal Matrix4x4 Correction(GameRuntime runtime)
    {
        if (correctionFrame == runtime.Time.FrameCount)
            return correction;
        correctionFrame = runtime.Time.FrameCount;
        var share = runtime.Time.FixedStepShare;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var drawnPosition = Vector3.Lerp(previousPosition, position, share);
        var drawnRotation = Quaternion.Slerp(previousRotation, rotation, share);
        correction = Matrix4x4.CreateTranslation(-position)
                     * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation))
                     * Matrix4x4.CreateFromQuaternion(drawnRotation)
                     * Matrix4x4.CreateTranslation(drawnPosition);
        return correction;
    }
}
