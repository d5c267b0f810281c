/*
 * Checks that KeyBindings keeps one key per action, refuses reserved keys and falls back to
 * defaults on unusable saved numbers. Each test works on a SaveFixture of its own, so bindings
 * start from the defaults.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Tests.Save;

public class KeyBindingsTests
{
    [Fact]
    public void Set_KeyHeldByAnotherAction_SwapsTheTwoKeys_AndTheSwapSurvivesARestart()
    {
        using var f = new SaveFixture(StoreKind.Sqlite);
        // J belongs to Attack at first and W to Jump. Giving J to Jump hands W to Attack, so
        // neither action is left without a key and no key serves two.
        Assert.True(KeyBindings.Set(KeyAction.Jump, KeyCode.J));
        Assert.Equal(KeyCode.J, KeyBindings.Get(KeyAction.Jump));
        Assert.Equal(KeyCode.W, KeyBindings.Get(KeyAction.Attack));
        f.Restart();
        Assert.Equal(KeyCode.J, KeyBindings.Get(KeyAction.Jump));
        Assert.Equal(KeyCode.W, KeyBindings.Get(KeyAction.Attack));
        AssertEveryKeyOnce();
    }

    [Fact]
    public void ResetToDefaults_AfterChanges_PutsEveryActionBack()
    {
        using var f = new SaveFixture();
        KeyBindings.Set(KeyAction.MoveLeft, KeyCode.K);
        KeyBindings.Set(KeyAction.Freeze, KeyCode.A);
        KeyBindings.ResetToDefaults();
        // Defaults is indexed by the number of the KeyAction, so its order has to match the
        // enum's.
        for (int i = 0; i < KeyBindings.Count; i++) Assert.Equal(KeyBindings.Defaults[i], KeyBindings.Get((KeyAction)i));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.F11)]
    [InlineData(KeyCode.LeftArrow)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.None)]
    public void Set_KeyTheGameKeepsForItself_IsRefusedAndChangesNothing(KeyCode key)
    {
        using var f = new SaveFixture();
        Assert.False(KeyBindings.Set(KeyAction.Heal, key));
        Assert.Equal(KeyCode.Alpha1, KeyBindings.Get(KeyAction.Heal));
    }

    /// <summary>
    /// Covers a real key that is reserved, a number above the range and a negative one. The check
    /// is made on reading, as these values reach the store without passing through Set.
    /// </summary>
    [Theory]
    [InlineData((int)KeyCode.Escape)]
    [InlineData(9999)]
    [InlineData(-3)]
    public void Get_SavedNumberThatCannotBeBound_ReadsAsTheDefault(int saved)
    {
        using var f = new SaveFixture();
        f.Store.SetInt("Key.Sit", saved);
        Assert.Equal(KeyCode.S, KeyBindings.Get(KeyAction.Sit));
    }

    static void AssertEveryKeyOnce()
    {
        // HashSet.Add returns false for a value it already holds, so the first key shared by two
        // actions fails the test and names the second of them.
        var seen = new HashSet<KeyCode>();
        for (int i = 0; i < KeyBindings.Count; i++) Assert.True(seen.Add(KeyBindings.Get((KeyAction)i)), $"{(KeyAction)i} shares its key");
    }
}
