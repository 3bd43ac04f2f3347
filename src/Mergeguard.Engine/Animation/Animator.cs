using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Animation;

/// <summary>
/// The live parameter values of an object's animation. Values are kept only for the parameters the controller
/// declares; setting any other name does nothing, so game code may call hooks its art does not support. A
/// trigger stays set until whoever plays it resets it.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, float> floats = [];
    private Dictionary<string, bool> bools = [];

    // Declared triggers, each true while set.
    private Dictionary<string, bool> triggers = [];
    private RuntimeAnimatorController? controller;

    /// <summary>Replacing the controller starts every parameter again at its rest value.</summary>
    public RuntimeAnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            floats = [];
            bools = [];
            triggers = [];
            if (value is null)
                return;
            foreach (var parameter in value.Parameters)
            {
                switch (parameter.Type)
                {
                    case AnimatorParameterType.Float:
                        floats[parameter.Name] = 0f;
                        break;
                    case AnimatorParameterType.Bool:
                        bools[parameter.Name] = false;
                        break;
                    default:
                        triggers[parameter.Name] = false;
                        break;
                }
            }
        }
    }

    public int ParameterCount => controller?.Parameters.Count ?? 0;

    public void SetFloat(string name, float value)
    {
        if (floats.ContainsKey(name))
            floats[name] = value;
    }

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetBool(string name, bool value)
    {
        if (bools.ContainsKey(name))
            bools[name] = value;
    }

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    public void SetTrigger(string name)
    {
        if (triggers.ContainsKey(name))
            triggers[name] = true;
    }

    public void ResetTrigger(string name)
    {
        if (triggers.ContainsKey(name))
            triggers[name] = false;
    }

    /// <summary>True while the trigger is set and not yet reset.</summary>
    public bool GetTrigger(string name) => triggers.GetValueOrDefault(name);

    /// <summary>The clip playing for a placeholder name under the current controller.</summary>
    public AnimationClip? GetClip(string placeholderName) => controller?.GetClip(placeholderName);
}
