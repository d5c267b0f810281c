using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Control;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// The demo fight behind the menu: computer stickmen fighting on a small stage. It holds still
/// while a screen covers the menu, and its stickmen stay silent then.
/// </summary>
public sealed partial class MenuVisualEffectController : Behaviour
{
    /// <summary>The object holding the demo arena and its stickmen.</summary>
    public GameObject? visualObject;

    /// <summary>The demo stickmen placed in the scene.</summary>
    public CharacterInformation[] demoPlayers = Array.Empty<CharacterInformation>();

    /// <summary>Colour of each demo stickman (index = demo stickman).</summary>
    public Color[] playerColors = Array.Empty<Color>();

    public Game? game;

    /// <summary>The demo's own random numbers, so the game's draws are the match's alone.</summary>
    public GameRandom random = new(1);

    /// <summary>True while the demo fight is on screen.</summary>
    public bool IsShowing => visualObject != null && visualObject.activeInHierarchy;

    /// <summary>True while a covering screen holds the demo still.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The screens that can cover the menu.</summary>
    public GameObject[] topPanel = Array.Empty<GameObject>();

    /// <summary>Shows the demo fight and brings every demo stickman back with 500 health; at boot their opening delay starts again.</summary>
    public void Show(bool start)
    {
        visualObject?.SetActive(true);
        IsPaused = false;
        for (int i = 0; i < demoPlayers.Length; i++)
        {
            var s = demoPlayers[i];
            if (s == null || !Exists(s)) continue;
            s.gameObject.name = "DemoPlayer" + i;
            if (i < playerColors.Length) s.SetColor(playerColors[i]);
            Game.SetCharacterLayer(s.gameObject, Content.GamePhysics.FirstStickmanLayer + i);
            var ai = s.GetComponent<AIController>();
            if (ai != null)
            {
                ai.enabled = true;
                ai.random = random;
                ai.RegisterEnemies(demoPlayers);
                if (start) ai.ResetDelay();
            }
            s.Health?.Respawn(500f);
            s.DeFreeze();
        }
    }

    /// <summary>Holds every demo stickman still with its colliders off and hides the demo fight.</summary>
    public void Hide()
    {
        foreach (var s in demoPlayers)
            if (s != null && Exists(s)) s.Freeze(false);
        IsPaused = false;
        visualObject?.SetActive(false);
    }

    /// <summary>False while any covering screen is shown.</summary>
    public bool CanPlaySound()
    {
        foreach (var panel in topPanel)
            if (panel != null && panel.activeInHierarchy) return false;
        return true;
    }

    // A covering screen freezes the fight where it stands (no physics work, nothing moves); it goes on when the menu shows again.
    protected override void Update()
    {
        if (!IsShowing) return;
        bool covered = !CanPlaySound();
        if (covered == IsPaused) return;
        IsPaused = covered;
        foreach (var s in demoPlayers)
        {
            if (s == null || !Exists(s)) continue;
            if (covered) s.Freeze(true);
            else s.DeFreeze();
        }
    }
}
