using RagdollArena.Game.Control;
using RagdollArena.Game.Match;

namespace RagdollArena.Game.Tests.Match;

public sealed class VersusLobbyTests
{
    static readonly VersusDevice Left = VersusDevice.KeyboardLeft, Right = VersusDevice.KeyboardRight, Pad0 = VersusDevice.Gamepad(0), Pad1 = VersusDevice.Gamepad(1);

    // Steps: "L", "R", "P0", "P1" press attack on a device; "-L" etc. step back; "C2".."C4" toggle a computer in P2..P4; "Y" the gamepad's cycle.
    static VersusLobby Play(string steps)
    {
        var lobby = new VersusLobby();
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "Y") lobby.CycleComputers();
            else if (step[0] == 'C') lobby.ToggleComputer(step[1] - '1');
            else if (step[0] == '-') lobby.Leave(Device(step[1..]));
            else lobby.Press(Device(step));
        }
        return lobby;
    }

    static VersusDevice Device(string name) => name switch { "L" => Left, "R" => Right, "P0" => Pad0, "P1" => Pad1, _ => throw new ArgumentException(name) };

    // Each slot as a letter: p a person not ready, P ready, c a computer, . empty; then whether the match can start.
    static string Slots(VersusLobby lobby)
    {
        var chars = new char[VersusLobby.Slots];
        for (int i = 0; i < chars.Length; i++)
            chars[i] = lobby.Role(i) switch { VersusRole.Person => lobby.IsReady(i) ? 'P' : 'p', VersusRole.Computer => 'c', _ => '.' };
        return new string(chars) + (lobby.CanStart ? " start" : "");
    }

    [Theory]
    [InlineData("L", "p...")]
    [InlineData("L L", "P...")] // one person alone cannot start
    [InlineData("L R P0", "ppp.")]
    [InlineData("L R L R", "PP.. start")]
    [InlineData("L R L", "Pp..")] // a person not ready holds the start
    [InlineData("L L C3", "P.c. start")] // a computer counts as the second stickman
    [InlineData("C2 C3 C4", ".ccc")] // nobody in P1: no start, however many computers
    [InlineData("C1 L L", "P...")] // P1 is never a computer's
    [InlineData("C2 L R", "pcp.")] // the next free slot passes a computer's
    [InlineData("C2 C3 C4 L R", "ppcc")] // with no slot empty a person takes a computer's
    [InlineData("L R -L", ".p..")] // stepping back frees the slot; the others keep theirs
    [InlineData("L R -L P0", "pp..")] // the next device takes the freed P1
    [InlineData("L L -L", "p...")] // a ready person steps back to not ready first
    [InlineData("L R P0 P1 L R P0 P1", "PPPP start")]
    [InlineData("Y Y", ".cc.")]
    [InlineData("Y Y Y Y", "....")] // with no slot left empty the cycle takes every computer out
    public void Presses_FillTheSlotsInOrder_AndTheMatchStartsWhenP1AndAnotherAreInAndAllReady(string steps, string slots) =>
        Assert.Equal(slots, Slots(Play(steps)));

    [Fact]
    public void EachSlot_KeepsTheDeviceThatTookIt_AndAnUnpluggedGamepadLosesItsSlot()
    {
        var lobby = Play("P1 L R");
        Assert.Equal(new[] { Pad1, Left, Right, VersusDevice.None }, lobby.Devices.ToArray());
        Assert.Equal(new[] { 0, 1, 2, -1 }, new[] { lobby.SlotOf(Pad1), lobby.SlotOf(Left), lobby.SlotOf(Right), lobby.SlotOf(Pad0) });

        lobby.Unplugged(1);
        Assert.Equal((VersusRole.Empty, -1), (lobby.Role(0), lobby.SlotOf(Pad1)));
        Assert.Equal(-1, lobby.Press(VersusDevice.None));
    }
}
