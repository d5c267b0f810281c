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

    /// <summary>Shows the demo fight (its stickmen come with the demo's own work; without them only the backdrop shows).</summary>
    public void Show(bool start) => visualObject?.SetActive(true);

    /// <summary>Hides the demo fight.</summary>
    public void Hide() => visualObject?.SetActive(false);

    /// <summary>False while any covering screen is shown.</summary>
    public bool CanPlaySound()
    {
        foreach (var panel in topPanel)
            if (panel != null && panel.activeInHierarchy) return false;
        return true;
    }
}
