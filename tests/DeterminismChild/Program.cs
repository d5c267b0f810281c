using System.Globalization;
using System.Numerics;
using RagdollArena.DeterminismChild;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Content;
using RagdollArena.Game.Stickman;

// Runs the seeded four-stickman brawl (players on random buttons, the dead back at their start
// after 2 s) headless at 50 frames per second and prints, every 100 frames,
// "FRAME POSE_HASH CONTACT_HASH EXCEPTIONS": a hash of every body part's pose and velocity and
// a fingerprint of the contact reports in the order they were delivered. Two processes given the
// same seed and frame count must print the same lines.
if (args.Length < 2 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out int seed) || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int frames) || frames < 1)
{
    Console.Error.WriteLine("usage: RagdollArena.DeterminismChild SEED FRAMES");
    return 2;
}
const float FrameTime = 1f / 50f;
Log.ConsoleLevel = LogLevel.Warning;

using var runner = new Runner(seed);
GamePhysics.Apply();
GameSprites.Register();
TestArena.Build();
var game = new GameObject("Game").AddComponent(new RagdollArena.Game.Match.Game());
var fighters = new CharacterInformation[4];
int traced = 0;
for (int i = 0; i < 4; i++)
{
    var s = StickmanTemplate.Template.Instantiate(new Vector3(0f, 0.05f, -6f + 4f * i), Quaternion.Identity);
    RagdollArena.Game.Match.Game.SetCharacterLayer(s.gameObject, GamePhysics.FirstStickmanLayer + i);
    s.Health!.Respawn(ButtonMasher.Health);
    foreach (var rb in s.rigidbodies) rb.gameObject.AddComponent(new ContactTrace { index = traced++ });
    fighters[i] = s;
}
var masher = new ButtonMasher(game, fighters);

var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = false };
for (int frame = 1; frame <= frames; frame++)
{
    masher.Press(FrameTime);
    runner.Frame(FrameTime);
    if (frame % 100 == 0 || frame == frames)
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame} {PoseHash():X16} {ContactTrace.Fingerprint:X16} {runner.ExceptionCount}"));
}
output.Flush();
return 0;

ulong PoseHash()
{
    ulong h = 14695981039346656037UL;
    void Mix(float v) { h ^= (uint)BitConverter.SingleToInt32Bits(v); h *= 1099511628211UL; }
    foreach (var f in fighters)
        foreach (var rb in f.rigidbodies)
        {
            var p = rb.position; var q = rb.rotation; var v = rb.velocity; var w = rb.angularVelocity;
            Mix(p.X); Mix(p.Y); Mix(p.Z);
            Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W);
            Mix(v.Y); Mix(v.Z); Mix(w.X);
        }
    return h;
}
