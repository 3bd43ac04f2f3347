/*
 * Checks how a mouse reading and a pointer placed by the game share one position in InputState.
 * Each test runs whole frames by hand: BeginFrame first, then either ReadMouse or MovePointer, so
 * a press or release is judged against the frame before. Buttons come from a callback, so no
 * window or real mouse is needed.
 */
using System.Numerics;
using Mergeguard.Desktop.Controls;
using Mergeguard.Engine.Input;

namespace Mergeguard.Desktop.Tests;

public sealed class MouseReadingTests
{
    private static readonly Vector2 mouse = new(180f, 320f);
    private static readonly Vector2 posed = new(400f, 500f);

    // The game's own pointer moved to (400, 500) after the mouse was read at (180, 320); in the next frame the mouse
    // (moved or not, button pressed or not) → where the pointer is.
    [Theory]
    [InlineData(false, false, 400f, 500f)]
    [InlineData(true, false, 200f, 330f)]
    [InlineData(false, true, 180f, 320f)]
    public void AStillMouseLeavesThePointerWhereTheGameLastPutIt(bool moved, bool pressed, float x, float y)
    {
        var input = new InputState();
        var reader = new RaylibInput();
        input.BeginFrame();
        // The first reading, with no button down, gives the reader a position to compare the next
        // one with.
        reader.ReadMouse(input, mouse, static _ => false);
        input.BeginFrame();
        input.MovePointer(posed);

        input.BeginFrame();
        // With (20, 10) added, the mouse reads (200, 330) and takes the pointer there; unmoved,
        // only a press brings it back from (400, 500) to (180, 320).
        reader.ReadMouse(input, moved ? mouse + new Vector2(20f, 10f) : mouse, button => pressed && button == PointerButton.Primary);

        Assert.Equal(new Vector2(x, y), input.PointerPosition);
        Assert.Equal(pressed, input.GetButtonDown(PointerButton.Primary));
    }

    [Fact]
    public void TheFirstReadingPlacesThePointerAndALetGoIsReadWhereTheMouseIs()
    {
        var input = new InputState();
        var reader = new RaylibInput();
        input.BeginFrame();
        reader.ReadMouse(input, mouse, static b => b == PointerButton.Secondary);
        Assert.Equal(mouse, input.PointerPosition);

        input.BeginFrame();
        input.MovePointer(posed);
        input.BeginFrame();
        reader.ReadMouse(input, mouse, static _ => false);

        Assert.True(input.GetButtonUp(PointerButton.Secondary));
        Assert.Equal(mouse, input.PointerPosition);
    }
}
