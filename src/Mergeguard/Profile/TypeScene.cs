namespace Mergeguard.Profile;

/// <summary>The scenes a mode switch goes to: the board game (home) and the classic defence mode.</summary>
public enum TypeScene
{
    Home = 0,
    ModePlay = 1,
}
