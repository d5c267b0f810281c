using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Screens;

/// <summary>Base of every screen: one object holding the screen's widgets, switched on and off.</summary>
public class GameUI : Behaviour
{
    /// <summary>The object holding the screen's widgets.</summary>
    public GameObject? ShowPanel;

    /// <summary>True while the screen's widgets are on.</summary>
    public bool IsShowing => ShowPanel != null && ShowPanel.activeInHierarchy;

    public virtual void Show() => ShowPanel?.SetActive(true);

    public virtual void Hide() => ShowPanel?.SetActive(false);
}
