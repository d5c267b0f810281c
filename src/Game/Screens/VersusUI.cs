using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Control;
using RagdollArena.Game.Match;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// The VERSUS join screen over the menu. Each device joins on its own: attack on a keyboard
/// half or a gamepad takes the next slot (shown in the slot's colour), attack again makes it
/// ready, its sit key or B steps back. Empty slots other than P1 can hold a computer (their
/// button, keys 2/3/4, gamepad Y). R, LB and RB set the round wins that take the match (saved).
/// Once P1 and at least one more stickman are in and every person is ready, the match starts
/// after a short wait. Esc, a gamepad's B without a slot, or BACK leaves.
/// </summary>
public sealed class VersusUI : GameUI
{
    public Game? game;
    public readonly VersusLobby lobby = new();

    /// <summary>Per slot: the card, its state and device lines, and its computer button (null for P1).</summary>
    public Image[] cards = Array.Empty<Image>();
    public Label[] lbState = Array.Empty<Label>(), lbDevice = Array.Empty<Label>();
    public Button?[] computerButtons = Array.Empty<Button?>();
    /// <summary>The stick figure of each slot, shown while the slot is taken.</summary>
    public GameObject[] figures = Array.Empty<GameObject>();
    public Label? lbRounds, lbStatus;
    /// <summary>Colour of each slot (the game's slot colours).</summary>
    public Color[] slotColors = Array.Empty<Color>();

    float holdSeconds;
    int holdChanges = -1, shownChanges = -1, shownRounds = -1, shownLanguage = -1;
    bool shownStarting;

    static readonly Color OpenColor = new(1f, 1f, 1f, 0.55f), ReadyColor = Color.FromHex("#3DDC84");
    static readonly Color CardColor = new(0.13f, 0.15f, 0.2f, 1f);

    /// <summary>Opens the screen over the menu with every slot empty.</summary>
    public void ShowVersus()
    {
        lobby.Clear();
        holdChanges = -1;
        holdSeconds = 0f;
        shownChanges = -1;
        game?.HideMenuButton();
        Show();
        Refresh();
    }

    /// <summary>Leaves the screen: the menu buttons come back.</summary>
    public void Back()
    {
        Hide();
        game?.ShowMenuButtons();
    }

    /// <summary>The computer button of a slot (1–3).</summary>
    public void ToggleComputer(int slot)
    {
        if (lobby.ToggleComputer(slot)) Refresh();
    }

    /// <summary>One round win more or fewer to take the match, within the setting's range (saved at once).</summary>
    public void ChangeRounds(int by)
    {
        PlayerOptions.VersusRounds = Math.Clamp(PlayerOptions.VersusRounds + by, Content.VersusTuning.MinRoundsToWin, Content.VersusTuning.MaxRoundsToWin);
        Refresh();
    }

    /// <summary>Key R: one round win more, and after the most back to the fewest.</summary>
    public void CycleRounds()
    {
        int next = PlayerOptions.VersusRounds + 1;
        PlayerOptions.VersusRounds = next > Content.VersusTuning.MaxRoundsToWin ? Content.VersusTuning.MinRoundsToWin : next;
        Refresh();
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        var input = Runner.Current.Input;
        Handle(VersusDevice.KeyboardLeft, DeviceButtons.Read(input, VersusDevice.KeyboardLeft));
        Handle(VersusDevice.KeyboardRight, DeviceButtons.Read(input, VersusDevice.KeyboardRight));
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            if (input.GamepadDisconnectedNow(pad)) lobby.Unplugged(pad);
            if (input.IsGamepadConnected(pad)) Handle(VersusDevice.Gamepad(pad), DeviceButtons.Read(input, VersusDevice.Gamepad(pad)));
            if (!IsShowing) return;
        }
        for (int slot = 1; slot < VersusLobby.Slots; slot++)
            if (input.GetKeyDown(KeyCode.Alpha1 + slot)) lobby.ToggleComputer(slot);
        if (input.GetKeyDown(KeyCode.R)) CycleRounds();
        if (input.GetKeyDown(KeyCode.Escape))
        {
            Back();
            return;
        }
        if (WaitToStart()) return;
        if (lobby.Changes != shownChanges || PlayerOptions.VersusRounds != shownRounds || PersistenData.Language != shownLanguage || shownStarting != lobby.CanStart) Refresh();
    }

    void Handle(VersusDevice device, in DeviceButtons b)
    {
        if (b.Attack || b.Confirm) lobby.Press(device);
        else if (b.Sit && !lobby.Leave(device) && device.IsGamepad) Back();
        if (b.Extra) lobby.CycleComputers();
        if (b.Previous) ChangeRounds(-1);
        if (b.Next) ChangeRounds(1);
    }

    // Everyone ready: the match starts after a short wait in which nothing changed. True once started.
    bool WaitToStart()
    {
        if (!lobby.CanStart)
        {
            holdChanges = -1;
            holdSeconds = 0f;
            return false;
        }
        if (holdChanges != lobby.Changes)
        {
            holdChanges = lobby.Changes;
            holdSeconds = 0f;
        }
        holdSeconds += Time.unscaledDeltaTime;
        if (holdSeconds < Content.VersusTuning.StartHoldSeconds) return false;
        StartMatch();
        return true;
    }

    /// <summary>Starts the match with the slots as they are (the screen's own start once everyone is ready).</summary>
    public void StartMatch()
    {
        Hide();
        game?.LoadVersus(lobby.Roles, lobby.Devices);
    }

    /// <summary>Writes every slot, the rounds and the status line again.</summary>
    public void Refresh()
    {
        shownChanges = lobby.Changes;
        shownRounds = PlayerOptions.VersusRounds;
        shownLanguage = PersistenData.Language;
        shownStarting = lobby.CanStart;
        for (int i = 0; i < cards.Length && i < VersusLobby.Slots; i++)
        {
            var role = lobby.Role(i);
            var colour = i < slotColors.Length ? slotColors[i] : Color.white;
            bool taken = role != VersusRole.Empty;
            cards[i].color = taken ? Dim(colour) : CardColor;
            if (i < figures.Length) figures[i].SetActive(taken);
            SetText(lbState, i, role switch
            {
                VersusRole.Person => lobby.IsReady(i) ? Text("versus.slot.ready") : Text("versus.slot.joined"),
                VersusRole.Computer => Text("versus.slot.computer"),
                _ => i == 0 ? Text("versus.slot.p1open") : Text("versus.slot.open"),
            }, role == VersusRole.Person && lobby.IsReady(i) ? ReadyColor : taken ? Color.white : OpenColor);
            SetText(lbDevice, i, role == VersusRole.Person ? DeviceName(lobby.Device(i)) : "", Color.white);
            if (i < computerButtons.Length && computerButtons[i] is { } button)
            {
                button.gameObject.SetActive(role != VersusRole.Person);
                button.label.text = role == VersusRole.Computer ? Text("versus.computer.remove") : Text("versus.computer.add");
            }
        }
        if (lbRounds != null) lbRounds.text = Text("versus.firstto").Replace("{0}", PlayerOptions.VersusRounds.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (lbStatus != null)
        {
            lbStatus.text = lobby.CanStart ? Text("versus.starting") : Text("versus.start.hint");
            lbStatus.color = lobby.CanStart ? ReadyColor : Color.white;
        }
    }

    /// <summary>The name of a device on its slot's card.</summary>
    public string DeviceName(VersusDevice device) => device.Kind switch
    {
        VersusDeviceKind.KeyboardLeft => Text("versus.device.left"),
        VersusDeviceKind.KeyboardRight => Text("versus.device.right"),
        VersusDeviceKind.Gamepad => Text("versus.device.pad").Replace("{0}", (device.Pad + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
        _ => "",
    };

    static Color Dim(Color c) => new(c.r * 0.35f, c.g * 0.35f, c.b * 0.35f, 1f);

    static void SetText(Label[] labels, int i, string text, Color colour)
    {
        if (i >= labels.Length) return;
        labels[i].text = text;
        labels[i].color = colour;
    }

    string Text(string key) => game != null ? game.Text(key) : key;
}
