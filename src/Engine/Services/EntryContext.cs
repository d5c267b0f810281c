using System.Text.Json.Serialization;

namespace RagdollArena.Engine.Services;

// Source-generated writer for analytics lines (no reflection at run time).
[JsonSerializable(typeof(JsonlAnalytics.Entry))]
internal sealed partial class EntryContext : JsonSerializerContext
{
}
