/*
 * Builds the main scene once per language pack and key set, then compares the measured width of
 * each label with the width of its box. The how-to-play card is measured twice, first in its
 * keyboard form and then in its gamepad form, and the other canvases follow. CheckLabels adds
 * misfits to one shared list, so a single failure names them all.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Content;
using RagdollArena.Game.Save;

namespace RagdollArena.Desktop.Tests;

/// <summary>Every text of the screens fits the box it is laid out in, in every built-in pack, measured with the bundled font.</summary>
public sealed class TextFitTests
{
    static readonly FontMetrics Regular = new(FontFace.ReadEmbedded(FontFace.RegularResource)!);
    static readonly FontMetrics Bold = new(FontFace.ReadEmbedded(FontFace.BoldResource)!);

    /// <summary>
    /// Only width is judged, against size.X; a label exactly as wide as its box passes, and height
    /// is not looked at.
    /// </summary>
    static void CheckLabels(GameObject under, string where, List<string> tooWide)
    {
        foreach (var label in under.GetComponentsInChildren<Label>(true))
        {
            if (label.text.Length == 0) continue;
            float width = (label.bold ? Bold : Regular).Width(label.text, label.fontSize);
            if (width > label.size.X) tooWide.Add($"{where}: {label.gameObject.name} \"{label.text}\" is {width:0} px wide in a box of {label.size.X:0}");
        }
    }

    // The widest key names a player can bind, one per action (the card names each).
    static readonly KeyCode[] WidestKeys =
    {
        KeyCode.Backspace, KeyCode.RightShift, KeyCode.LeftShift, KeyCode.RightControl, KeyCode.RightAlt, KeyCode.LeftAlt, KeyCode.Tab, KeyCode.F12,
    };

    /// <summary>
    /// Gives two rows per pack, ordinary keys and then widest keys: pack 0 yields (0, false) and
    /// (0, true).
    /// </summary>
    public static TheoryData<int, bool> PacksAndKeys()
    {
        var data = new TheoryData<int, bool>();
        for (int p = 0; p < LanguagePacks.BuiltInCodes.Length; p++)
        {
            data.Add(p, false);
            data.Add(p, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PacksAndKeys))]
    public void EveryText_FitsItsBox(int pack, bool widestKeys)
    {
        using var runner = new Runner(1);
        PersistenData.Language = pack;
        // WidestKeys is indexed by action and has eight entries, so a ninth action needs another
        // entry or this loop throws.
        if (widestKeys)
            for (int i = 0; i < KeyBindings.Count; i++) KeyBindings.Set((KeyAction)i, WidestKeys[i]);
        var game = MainScene.Build();
        runner.Frame(0.02f);
        var tooWide = new List<string>();
        var card = game.ingameUI!.howToPlay!;
        card.Show();
        runner.Frame(0.02f);
        CheckLabels(card.ShowPanel!, "keyboard card", tooWide);
        card.Hide();
        // A press of A seen for one frame makes the gamepad the device the card describes; the
        // card is hidden meanwhile and shown again afterwards.
        runner.Input.SetGamepadButton(GamepadButton.A, true);
        runner.Frame(0.02f);
        runner.Input.SetGamepadButton(GamepadButton.A, false);
        card.Show();
        runner.Frame(0.02f);
        // Without this check, a card still in its keyboard form would be measured a second time
        // and the gamepad texts would go untested.
        Assert.Equal(game.Text(card.gamepadTitle), card.lbDevice!.text);
        CheckLabels(card.ShowPanel!, "gamepad card", tooWide);
        foreach (var canvas in Component.FindObjectsOfType<Canvas>())
            if (canvas.gameObject != card.gameObject) CheckLabels(canvas.gameObject, canvas.gameObject.name, tooWide);
        Assert.True(tooWide.Count == 0, LanguagePacks.BuiltInCodes[pack] + ":\n" + string.Join("\n", tooWide));
    }
}
