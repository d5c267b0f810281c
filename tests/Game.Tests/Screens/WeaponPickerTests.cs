/*
 * Checks the step between loading a match and its countdown, where a player who owns weapons must
 * first choose one. The tests write purchases and the equipped weapon into PersistenData, load a
 * match, then press an entry by click, key or gamepad. They then compare the saved choice with the
 * picker's state and with whether the countdown has begun. Purchases have to be stored before
 * LoadGameplay, since the load decides whether the picker appears.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Game.Save;
using RagdollArena.Game.Tests.Match;

namespace RagdollArena.Game.Tests.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The weapon picker on the way into a match.</summary>
public sealed class WeaponPickerTests
{
    /// <summary>
    /// Records purchases under the name "Weapon" plus the id, so 4 is stored as "Weapon4".
    /// </summary>
    static void Own(params int[] ids)
    {
        foreach (int id in ids) PersistenData.addNewPurchaseData("Weapon" + id);
    }

    /// <summary>
    /// The countdown coroutine exists only once the countdown has been started, so null means the
    /// match is still waiting.
    /// </summary>
    static bool Counting(MatchWorld w) => w.Game.countCoro != null;

    // A player owning weapons 0 and 4, with one of them equipped, on the way into an ENDLESS match.
    static MatchWorld AtThePicker(int equipped)
    {
        var w = new MatchWorld();
        Own(0, 4);
        PersistenData.UseWeapon(equipped);
        w.Run(0.5f);
        w.Game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        w.Run(0.1f);
        return w;
    }

    [Fact]
    public void WithoutAnOwnedWeapon_TheMatchGoesStraightToTheCountdown()
    {
        using var w = new MatchWorld();
        w.Run(0.5f);
        w.Game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        // No frame runs between the load and these checks: the load call itself has to start the
        // countdown.
        Assert.False(w.Game.ingameUI!.IsShowingWeaponPicker);
        Assert.True(Counting(w));
    }

    [Fact]
    public void WithOwnedWeapons_ListsThemAndNoWeapon_TicksTheEquipped_AndWaitsBeforeTheCountdown()
    {
        using var w = new MatchWorld();
        Own(4, 0);
        PersistenData.UseWeapon(4);
        w.Run(0.5f);
        w.Game.LoadGameplay(Game.GameplayMode.ADVENTURE, 0, 0);
        w.Run(0.5f);
        var ui = w.Game.ingameUI!;
        Assert.True(ui.IsShowingWeaponPicker);
        Assert.False(Counting(w));
        // Bought as 4 then 0 but listed as 0, 4, so the listing does not follow the order of
        // purchase; -1, the entry for no weapon, comes last.
        Assert.Equal(new[] { 0, 4, -1 }, ui.currentListing.Select(e => e.connectWeaponID));
        Assert.Equal(new[] { false, true, false }, ui.currentListing.Select(e => e.tickicon!.activeSelf));
        Assert.True(ui.currentListing[1].button!.isFocused, "the equipped weapon is not preselected");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void PressingAnEntry_EquipsItsWeapon_AndStartsTheMatch(int pick)
    {
        using var w = AtThePicker(4);
        var ui = w.Game.ingameUI!;
        ui.currentListing.Single(e => e.connectWeaponID == pick).ClickItem();
        Assert.Equal(pick, PersistenData.UsingWeapon);
        Assert.False(ui.IsShowingWeaponPicker);
        Assert.True(Counting(w));
        w.RunUntil(() => w.Game.playerController!.canControl, 5f, "the countdown ends");
        w.Run(0.1f);
        var held = w.Player.GetComponent<RagdollArena.Game.Stickman.CharacterFighting>()!.weapon;
        // Empty hands are mapped to -1, the id of the no-weapon entry, so one comparison serves
        // both cases.
        Assert.Equal(pick, held != null ? held.id : -1);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Escape)]
    public void KeyboardOnTheEquippedWeapon_KeepsIt_AndStartsTheMatch(KeyCode key)
    {
        // Weapon 4 is equipped and so has the focus; Return presses it, and Escape must end with
        // the same choice.
        using var w = AtThePicker(4);
        KeyboardAndGamepadTests.Tap(w, key);
        Assert.Equal(4, PersistenData.UsingWeapon);
        Assert.False(w.Game.ingameUI!.IsShowingWeaponPicker);
        Assert.True(Counting(w));
        Assert.False(w.Game.IsPaused, "Esc on the picker paused the match");
    }

    [Fact]
    public void GamepadRightThenA_EquipsTheNextWeapon()
    {
        using var w = AtThePicker(0);
        // Each button is down for one frame and up for the next, so the presses arrive separately:
        // right moves the focus from 0 to 4, then A presses 4.
        foreach (var button in new[] { GamepadButton.DpadRight, GamepadButton.A })
        {
            w.Runner.Input.SetGamepadButton(button, true);
            w.Runner.Frame(MatchWorld.FrameTime);
            w.Runner.Input.SetGamepadButton(button, false);
            w.Runner.Frame(MatchWorld.FrameTime);
        }
        Assert.Equal(4, PersistenData.UsingWeapon);
        Assert.True(Counting(w));
    }
}
