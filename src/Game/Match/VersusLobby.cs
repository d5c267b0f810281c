using RagdollArena.Game.Control;

namespace RagdollArena.Game.Match;

/// <summary>
/// The join screen's rules: a press of attack on a device takes the next free slot for it (the
/// lowest slot nobody holds; a computer gives way to a person), a second press makes it ready;
/// leaving undoes the ready, then frees the slot. P1 is always a person's; each other slot
/// nobody holds can be given to a computer. The match can start when P1 is taken, at least two
/// stickmen are in and every person is ready.
/// </summary>
public sealed class VersusLobby
{
    public const int Slots = VersusScore.Slots;

    readonly VersusRole[] roles = new VersusRole[Slots];
    readonly VersusDevice[] devices = new VersusDevice[Slots];
    readonly bool[] ready = new bool[Slots];

    /// <summary>Counts every change, so a screen can tell that something happened (and a start waiting on it waits again).</summary>
    public int Changes { get; private set; }

    public VersusRole Role(int slot) => roles[slot];
    public VersusDevice Device(int slot) => devices[slot];
    public bool IsReady(int slot) => roles[slot] == VersusRole.Person && ready[slot];

    /// <summary>The roles and devices, slot by slot, as the match takes them.</summary>
    public ReadOnlySpan<VersusRole> Roles => roles;
    public ReadOnlySpan<VersusDevice> Devices => devices;

    /// <summary>The slot a device holds, or −1.</summary>
    public int SlotOf(VersusDevice device)
    {
        if (device.Kind == VersusDeviceKind.None) return -1;
        for (int i = 0; i < Slots; i++) if (roles[i] == VersusRole.Person && devices[i] == device) return i;
        return -1;
    }

    /// <summary>A press of attack on a device: takes the next free slot, or makes the device's slot ready. The slot, or −1 when every slot holds a person.</summary>
    public int Press(VersusDevice device)
    {
        if (device.Kind == VersusDeviceKind.None) return -1;
        int own = SlotOf(device);
        if (own >= 0)
        {
            if (!ready[own]) { ready[own] = true; Changes++; }
            return own;
        }
        int slot = NextFree();
        if (slot < 0) return -1;
        roles[slot] = VersusRole.Person;
        devices[slot] = device;
        ready[slot] = false;
        Changes++;
        return slot;
    }

    /// <summary>A device steps back: a ready slot becomes not ready, a slot not ready is freed. False when the device holds no slot.</summary>
    public bool Leave(VersusDevice device)
    {
        int own = SlotOf(device);
        if (own < 0) return false;
        if (ready[own]) ready[own] = false;
        else
        {
            roles[own] = VersusRole.Empty;
            devices[own] = VersusDevice.None;
        }
        Changes++;
        return true;
    }

    /// <summary>Gives an empty slot other than P1 to a computer, or takes the computer out again; false for P1 or a person's slot.</summary>
    public bool ToggleComputer(int slot)
    {
        if (slot <= 0 || slot >= Slots || roles[slot] == VersusRole.Person) return false;
        roles[slot] = roles[slot] == VersusRole.Computer ? VersusRole.Empty : VersusRole.Computer;
        Changes++;
        return true;
    }

    /// <summary>One button for all the toggles: a computer into the lowest empty slot after P1, or, when none is empty, every computer out.</summary>
    public void CycleComputers()
    {
        for (int i = 1; i < Slots; i++)
            if (roles[i] == VersusRole.Empty) { ToggleComputer(i); return; }
        for (int i = 1; i < Slots; i++)
            if (roles[i] == VersusRole.Computer) roles[i] = VersusRole.Empty;
        Changes++;
    }

    /// <summary>Frees the slot of a gamepad that was unplugged on this screen.</summary>
    public void Unplugged(int pad)
    {
        int own = SlotOf(VersusDevice.Gamepad(pad));
        if (own < 0) return;
        roles[own] = VersusRole.Empty;
        devices[own] = VersusDevice.None;
        ready[own] = false;
        Changes++;
    }

    public int People => Count(VersusRole.Person);
    public int Computers => Count(VersusRole.Computer);
    public int Stickmen => People + Computers;

    /// <summary>P1 is a person's, at least two stickmen are in, and every person is ready.</summary>
    public bool CanStart
    {
        get
        {
            if (roles[0] != VersusRole.Person || Stickmen < 2) return false;
            for (int i = 0; i < Slots; i++) if (roles[i] == VersusRole.Person && !ready[i]) return false;
            return true;
        }
    }

    /// <summary>Every slot empty again.</summary>
    public void Clear()
    {
        Array.Clear(roles);
        Array.Clear(devices);
        Array.Clear(ready);
        Changes++;
    }

    int Count(VersusRole role)
    {
        int n = 0;
        foreach (var r in roles) if (r == role) n++;
        return n;
    }

    // The lowest slot nobody holds, else the lowest a computer holds.
    int NextFree()
    {
        for (int i = 0; i < Slots; i++) if (roles[i] == VersusRole.Empty) return i;
        for (int i = 0; i < Slots; i++) if (roles[i] == VersusRole.Computer) return i;
        return -1;
    }
}
