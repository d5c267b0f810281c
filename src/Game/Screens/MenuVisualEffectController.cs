using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Screens;

/// <summary>The demo fight behind the menu. Its stickmen stay silent while a screen covers the menu.</summary>
public sealed partial class MenuVisualEffectController : Behaviour
{
    /// <summary>The object holding the demo arena and its stickmen.</summary>
    public GameObject? visualObject;

    /// <summary>True while the demo fight is on screen.</summary>
    public bool IsShowing => visualObject != null && visualObject.activeInHierarchy;

    /// <summary>The screens that can cover the menu.</summary>
    public GameObject[] topPanel = Array.Empty<GameObject>();

    /// <summary>False while any covering screen is shown.</summary>
    public bool CanPlaySound()
    {
        foreach (var panel in topPanel)
            if (panel != null && panel.activeInHierarchy) return false;
        return true;
    }
}
