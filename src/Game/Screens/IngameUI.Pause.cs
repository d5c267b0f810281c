using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Screens;

// The pause panel with its sound and music states.
public sealed partial class IngameUI
{
    static Color OptionOn => OptionsUI.OptionOn;
    static Color OptionOff => OptionsUI.OptionOff;

    /// <summary>The how-to-play button of the pause panel.</summary>
    public void ShowHowToPlay() => howToPlay?.Show();

    public void ShowPausePanel()
    {
        ShowOption(sprSound, lbSound, PersistenData.Sound);
        ShowOption(sprMusic, lbMusic, PersistenData.Music);
        pausePanel?.SetActive(true);
        Time.timeScale = 0f;
    }

    public void HidePausePanel()
    {
        pausePanel?.SetActive(false);
        Time.timeScale = 1f;
    }

    /// <summary>The sound button of the pause panel.</summary>
    public void ToggleSound()
    {
        PersistenData.Sound = !PersistenData.Sound;
        ShowOption(sprSound, lbSound, PersistenData.Sound);
    }

    /// <summary>The music button of the pause panel.</summary>
    public void ToggleMusic()
    {
        PersistenData.Music = !PersistenData.Music;
        ShowOption(sprMusic, lbMusic, PersistenData.Music);
    }

    /// <summary>Rewrites the option states, the slot names and the result message in the language now in use.</summary>
    public void RefreshTexts()
    {
        ShowOption(sprSound, lbSound, PersistenData.Sound);
        ShowOption(sprMusic, lbMusic, PersistenData.Music);
        if (game == null) return;
        for (int i = 0; i < game.players.Length && i < slotNames.Length; i++)
            if (game.players[i] is { } p && !p.gameObject.IsDestroyed) slotNames[i].text = p.gameObject.name;
        if (panelAdventure != null && panelAdventure.activeInHierarchy)
            SetText(lbWinOrLoose, game.IsVersus ? game.VersusScoreboard(withTarget: false) : game.isWinAdventureMode ? game.Text("youwin") : game.Text("youloose"));
    }

    void ShowOption(Image? icon, Label? label, bool on)
    {
        if (icon != null) icon.color = on ? OptionOn : OptionOff;
        if (label != null) label.text = game != null ? (on ? game.Text("on") : game.Text("off")) : (on ? "on" : "off");
    }
}
