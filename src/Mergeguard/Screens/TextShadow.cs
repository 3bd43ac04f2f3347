using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;

namespace Mergeguard.Screens;

/// <summary>Keeps the dark copy under a text saying what the text says, however often the text changes.</summary>
public sealed class TextShadow : Component
{
    public Text? shadow;

    [NonSerialized] private Text? front;

    protected override void Awake() => front = GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (front is null || shadow is null || ReferenceEquals(front.Value, shadow.Value))
            return;
        shadow.Value = front.Value;
    }
}
