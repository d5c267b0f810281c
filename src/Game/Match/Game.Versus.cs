using System.Globalization;
using System.Text;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Control;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Match;

// VERSUS: people in stickman slots, rounds on the arena rotation, first to the round wins takes the match.
public sealed partial class Game
{
    /// <summary>The score of the running VERSUS match; its round wins to take the match come from the player's setting when a match starts.</summary>
    public readonly VersusScore versusScore = new(Content.VersusTuning.RoundsToWin);

    /// <summary>Who fights in each slot of the VERSUS match.</summary>
    public readonly VersusRole[] versusRoles = new VersusRole[4];

    /// <summary>The device each person slot reads (none where the autoplayer or a replay drives it).</summary>
    public readonly VersusDevice[] versusDevices = new VersusDevice[4];

    // Controllers of the person slots after the first, made when a VERSUS match first needs them.
    readonly Controller?[] versusControllers = new Controller?[4];
    readonly bool[] aliveScratch = new bool[4];
    // A gamepad seen plugged in for the slot during this match: only such a pad can be unplugged.
    readonly bool[] padSeen = new bool[4];
    int waitingSlot = -1;
    bool controlsBeforeWait;

    public bool IsVersus => playingMode == GameplayMode.VERSUS;

    // Whether a person drives the stickman slot in VERSUS (the others are computer opponents or empty).
    bool IsPerson(int slot) => versusRoles[slot] == VersusRole.Person;

    /// <summary>The slot whose gamepad was unplugged and the match waits for, or −1.</summary>
    public int WaitingForGamepad => waitingSlot;

    /// <summary>The controller that drives a stickman slot, or null when no person drives it.</summary>
    public Controller? ControllerOfSlot(int slot)
    {
        if (slot == 0) return playerController;
        if (!IsVersus || (uint)slot >= versusRoles.Length || !IsPerson(slot)) return null;
        return versusControllers[slot];
    }

    /// <summary>
    /// Starts a VERSUS match for scripted runs: slots 0 to <paramref name="people"/>−1 are people's
    /// (the first two on the keyboard's left and right half), the rest computer opponents.
    /// </summary>
    public void LoadVersus(int people)
    {
        Span<VersusRole> roles = stackalloc VersusRole[4];
        Span<VersusDevice> devices = stackalloc VersusDevice[4];
        for (int i = 0; i < roles.Length; i++)
        {
            roles[i] = i < Math.Max(1, people) ? VersusRole.Person : VersusRole.Computer;
            devices[i] = roles[i] != VersusRole.Person ? VersusDevice.None : i == 0 ? VersusDevice.KeyboardLeft : i == 1 ? VersusDevice.KeyboardRight : VersusDevice.None;
        }
        LoadVersus(roles, devices);
    }

    /// <summary>Starts a VERSUS match with a role and a device per slot (as the join screen sets them). Slot 0 is always a person's.</summary>
    public void LoadVersus(ReadOnlySpan<VersusRole> roles, ReadOnlySpan<VersusDevice> devices)
    {
        for (int i = 0; i < versusRoles.Length; i++)
        {
            versusRoles[i] = i == 0 ? VersusRole.Person : i < roles.Length ? roles[i] : VersusRole.Empty;
            versusDevices[i] = IsPerson(i) && i < devices.Length ? devices[i] : VersusDevice.None;
        }
        LoadGameplay(GameplayMode.VERSUS, -1, -1);
    }

    // The person slots get a controller and a device each and no computer control; empty slots
    // lose their stickman; everyone gets the same health.
    void SetUpVersusSlots()
    {
        Array.Clear(padSeen);
        waitingSlot = -1;
        for (int i = 1; i < players.Length; i++)
        {
            var c = versusControllers[i];
            if (!IsPerson(i))
            {
                if (c != null && Exists(c)) c.HideController(true);
                continue;
            }
            if (c == null || !Exists(c))
            {
                var go = new GameObject("Controls P" + (i + 1).ToString(CultureInfo.InvariantCulture));
                c = go.AddComponent(Content.ControlTuning.Apply(new Controller { slot = i }));
                versusControllers[i] = c;
            }
            c.SetControl(players[i]!, this);
            c.HideController(false);
            var ai = players[i]!.GetComponent<AIController>();
            if (ai != null) ai.enabled = false;
        }
        for (int i = 0; i < players.Length; i++) BindDevice(i);
        foreach (var p in players)
        {
            if (p?.Health == null) continue;
            p.Health.damageReduceMultiplier = StageHealth.PlayerDamageReduce;
            p.Health.SetMaxHealth(Content.VersusTuning.Health);
        }
        for (int i = 1; i < players.Length; i++)
        {
            if (versusRoles[i] != VersusRole.Empty || players[i] is not { } s) continue;
            if (s.Health != null) s.Health.OnStickmanDie -= OnStickmanDie;
            Destroy(s.gameObject);
            players[i] = null;
        }
    }

    // The device reader of a slot's controller: made once, pointed at the slot's device each match.
    void BindDevice(int slot)
    {
        var c = slot == 0 ? playerController : versusControllers[slot];
        if (c == null || !Exists(c)) return;
        var reader = c.GetComponent<VersusInput>() ?? c.gameObject.AddComponent(new VersusInput { controller = c });
        reader.device = IsVersus && IsPerson(slot) ? versusDevices[slot] : VersusDevice.None;
        reader.Release();
        reader.enabled = reader.device.Kind != VersusDeviceKind.None;
    }

    // The player's own keyboard and gamepad readers drive slot 0 outside VERSUS only: in VERSUS
    // each person reads the device they joined with.
    void UsePlayerDevices(bool own)
    {
        if (playerController == null) return;
        var keyboard = playerController.GetComponent<KeyboardInput>();
        if (keyboard != null) keyboard.enabled = own;
        var pad = playerController.GetComponent<GamepadInput>();
        if (pad != null) pad.enabled = own;
        if (own)
        {
            var reader = playerController.GetComponent<VersusInput>();
            if (reader != null) reader.enabled = false;
        }
    }

    // The extra person controllers follow the player's: off during countdowns and after the match, on in the fight.
    void ShowVersusControllers(bool show)
    {
        for (int i = 1; i < versusControllers.Length; i++)
        {
            var c = versusControllers[i];
            if (c == null || !Exists(c)) continue;
            if (show && IsVersus && IsPerson(i)) c.ShowController();
            else c.HideController(true);
        }
    }

    // A death in VERSUS: when at most one stickman is left the round is over.
    void OnVersusDeath()
    {
        if (nextGameCoro != null || endgameCoro != null) return;
        for (int i = 0; i < players.Length; i++) aliveScratch[i] = players[i] is { } p && Exists(p) && p.isAlive;
        int survivor = VersusScore.Survivor(aliveScratch);
        if (survivor == -2) return;
        bool won = versusScore.EndRound(survivor);
        if (ingameUI != null && ingameUI.lbWaveName != null) ingameUI.lbWaveName.text = VersusScoreboard();
        if (won) EndGame();
        else nextGameCoro = StartRoutine(coroNextWave());
    }

    // Every frame of a VERSUS match: a person's gamepad that goes away stops the game until a
    // gamepad is plugged in; that pad takes the slot over and the game goes on.
    void WatchVersusGamepads()
    {
        if (!IsVersus || ingameUI == null || !ingameUI.IsShowing || ingameUI.IsShowingResults) return;
        var input = Runner.Current.Input;
        for (int i = 0; i < versusDevices.Length; i++)
        {
            if (!IsPerson(i) || !versusDevices[i].IsGamepad) continue;
            bool on = input.IsGamepadConnected(versusDevices[i].Pad);
            if (on) padSeen[i] = true;
            else if (padSeen[i] && waitingSlot < 0) StartWaiting(i);
        }
        if (waitingSlot < 0) return;
        // Real-time waits run on while the game stands (the slow motion of a round change ends by
        // one): the game stays stopped until the slot has a gamepad again.
        Time.timeScale = 0f;
        for (int pad = 0; pad < Engine.Core.InputState.MaxGamepads; pad++)
        {
            if (!input.GamepadConnectedNow(pad) || PadTaken(pad)) continue;
            versusDevices[waitingSlot] = VersusDevice.Gamepad(pad);
            BindDevice(waitingSlot);
            StopWaiting();
            return;
        }
    }

    // After the frame's routines, whose real-time waits run on while the game stands.
    protected override void LateUpdate()
    {
        if (waitingSlot >= 0) Time.timeScale = 0f;
    }

    bool PadTaken(int pad)
    {
        for (int i = 0; i < versusDevices.Length; i++)
            if (i != waitingSlot && IsPerson(i) && versusDevices[i] == VersusDevice.Gamepad(pad)) return true;
        return false;
    }

    void StartWaiting(int slot)
    {
        waitingSlot = slot;
        controlsBeforeWait = playerController != null && playerController.canControl;
        if (playerController != null) playerController.HideController(false);
        for (int i = 1; i < versusControllers.Length; i++)
            if (versusControllers[i] is { } c && Exists(c)) c.HideController(false);
        Time.timeScale = 0f;
        ingameUI?.ShowReconnect(Text("versus.reconnect").Replace("{0}", VersusName(slot), StringComparison.Ordinal));
    }

    void StopWaiting()
    {
        waitingSlot = -1;
        padSeen.AsSpan().Clear();
        ingameUI?.ShowReconnect(null);
        // The pause panel, if it was open, keeps the game stopped.
        if (IsPaused) return;
        // A round change's slow motion, cut short by the wait, is over: the game goes on at full speed.
        Time.timeScale = 1f;
        if (!controlsBeforeWait) return;
        if (playerController != null) playerController.canControl = true;
        for (int i = 1; i < versusControllers.Length; i++)
            if (versusControllers[i] is { } c && Exists(c) && IsPerson(i)) c.canControl = true;
    }

    /// <summary>"P1".."P4": the slot names of VERSUS.</summary>
    public static string VersusName(int slot) => "P" + (slot + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The round wins of every slot in the match, "P1 2 · P2 0 · …", with the wins that take it unless <paramref name="withTarget"/> is false.</summary>
    public string VersusScoreboard(bool withTarget = true)
    {
        var b = new StringBuilder();
        for (int i = 0; i < VersusScore.Slots; i++)
        {
            if (versusRoles[i] == VersusRole.Empty && i > 0) continue;
            if (b.Length > 0) b.Append("  ·  ");
            b.Append(VersusName(i)).Append(' ').Append(versusScore.Wins(i).ToString(CultureInfo.InvariantCulture));
        }
        if (withTarget) b.Append("   (").Append(Text("versus.firstto").Replace("{0}", versusScore.RoundsToWin.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)).Append(')');
        return b.ToString();
    }

    // The call of a round's end: who took it, or nobody.
    string VersusRoundCall(int survivor) => survivor >= 0 ? Text("versus.roundwin").Replace("{0}", VersusName(survivor), StringComparison.Ordinal) : Text("versus.draw");

    string VersusMatchCall() => Text("versus.matchwin").Replace("{0}", VersusName(Math.Max(0, versusScore.Winner)), StringComparison.Ordinal);

    int LastSurvivor()
    {
        for (int i = 0; i < players.Length; i++) aliveScratch[i] = players[i] is { } p && Exists(p) && p.isAlive;
        return VersusScore.Survivor(aliveScratch);
    }
}
