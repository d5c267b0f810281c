using RagdollArena.Engine.Core;
using RagdollArena.Engine.Storage;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Content;
using RagdollArena.Game.Save;
using RagdollArena.Game.Screens;

namespace RagdollArena.Desktop.Tests;

/// <summary>
/// The notice that progress cannot be saved is empty while all is well, so the screens' fit test
/// never measures it: every one of its texts, in every built-in pack, fits its line on the menu and
/// on the pause panel.
/// </summary>
public sealed class SaveNoticeFitTests
{
    static readonly FontMetrics Bold = new(FontFace.ReadEmbedded(FontFace.BoldResource)!);
    static readonly FontMetrics Regular = new(FontFace.ReadEmbedded(FontFace.RegularResource)!);

    public static TheoryData<int> Packs()
    {
        var data = new TheoryData<int>();
        for (int p = 0; p < LanguagePacks.BuiltInCodes.Length; p++) data.Add(p);
        return data;
    }

    [Theory]
    [MemberData(nameof(Packs))]
    public void EveryNotice_FitsItsLine_OnTheMenuAndThePausePanel(int pack)
    {
        using var runner = new Runner(1);
        PersistenData.Language = pack;
        var game = MainScene.Build();
        runner.Frame(0.02f);
        var lines = new List<Label>();
        foreach (var canvas in Component.FindObjectsOfType<Canvas>())
            foreach (var label in canvas.GetComponentsInChildren<Label>(true))
                if (label.gameObject.name == "SaveNotice") lines.Add(label);
        Assert.Equal(2, lines.Count);

        var tooWide = new List<string>();
        foreach (var health in new[] { SaveHealth.DiskFull, SaveHealth.NotWritable, SaveHealth.Failing })
        {
            string text = game.Text(SaveNotice.KeyOf(health));
            Assert.NotEqual(SaveNotice.KeyOf(health), text);
            foreach (var line in lines)
            {
                float width = (line.bold ? Bold : Regular).Width(text, line.fontSize);
                if (width > line.size.X) tooWide.Add($"{health} on {line.transform.parent?.gameObject.name}: \"{text}\" is {width:0} px wide in a line of {line.size.X:0}");
            }
        }
        Assert.True(tooWide.Count == 0, LanguagePacks.BuiltInCodes[pack] + ":\n" + string.Join("\n", tooWide));
    }
}
