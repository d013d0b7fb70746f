using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Homeguard.Engine.Animation;

/// <summary>What a slot is to the procedural pose: the body leans and squashes, hands swing, the shadow stays down.</summary>
public enum SlotPart
{
    Body,
    HandFront,
    HandBack,
    Shadow,

    /// <summary>Rides on the body (a hat, a tip mark) without being squashed.</summary>
    Attached,
}

/// <summary>A named moment of an animation, in seconds from its start.</summary>
public sealed record FrameEventData(string Name, float Time);

/// <summary>One animation of an armature: its length, how often it plays by default (0 = loops), its frame events and its pose.</summary>
public sealed record AnimationData(string Name, float Length, int PlayTimes, IReadOnlyList<FrameEventData> Events, string Motion, float Strength)
{
    /// <summary>The motion's place in <see cref="Motions.Names"/>, found once.</summary>
    public int MotionIndex { get; } = Motions.IndexOf(Motion);

    public bool Loops => PlayTimes == 0;
}

/// <summary>One slot: where it sits (data pixels from the armature's origin, y up), the sprites it can show and what part of the pose moves it.</summary>
public sealed record SlotData(string Name, SlotPart Part, Vector2 Offset, IReadOnlyList<string> Displays, int DisplayIndex, string? Follows);

/// <summary>
/// An armature as the content describes it: slots back to front and named animations. Loaded from
/// Content/Armatures/{name}.json; <see cref="PixelScale"/> says how many data pixels one sprite pixel covers.
/// </summary>
public sealed record ArmatureData(string Name, float PixelScale, IReadOnlyList<SlotData> Slots, IReadOnlyList<AnimationData> Animations, string? DefaultAnimation)
{
    public AnimationData? FindAnimation(string? name)
    {
        if (name is null) return null;
        // An index loop: a foreach over the read-only list would box its enumerator at every play.
        var animations = Animations;
        for (var i = 0; i < animations.Count; i++)
            if (animations[i].Name == name) return animations[i];
        return null;
    }

    /// <summary>Reads armature JSON; throws <see cref="FormatException"/> with a readable reason when it is not valid.</summary>
    public static ArmatureData Parse(string json, string fallbackName)
    {
        ArmatureFile? file;
        try
        {
            file = JsonSerializer.Deserialize<ArmatureFile>(json, Options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON ({e.Message})", e);
        }
        if (file is null) throw new FormatException("empty document");
        var name = string.IsNullOrWhiteSpace(file.Name) ? fallbackName : file.Name;
        var slots = new List<SlotData>();
        foreach (var s in file.Slots ?? [])
        {
            if (string.IsNullOrWhiteSpace(s.Name)) throw new FormatException("a slot has no name");
            if (!Enum.TryParse<SlotPart>(s.Part?.Replace("_", string.Empty, StringComparison.Ordinal) ?? nameof(SlotPart.Body), ignoreCase: true, out var part))
                throw new FormatException($"slot '{s.Name}' has an unknown part '{s.Part}'");
            slots.Add(new SlotData(s.Name, part, new Vector2(s.X, s.Y), s.Displays ?? [], s.DisplayIndex, s.Follows));
        }
        var animations = new List<AnimationData>();
        foreach (var a in file.Animations ?? [])
        {
            if (string.IsNullOrWhiteSpace(a.Name)) throw new FormatException("an animation has no name");
            if (!(a.Length > 0f) || !float.IsFinite(a.Length)) throw new FormatException($"animation '{a.Name}' needs a positive length");
            if (a.PlayTimes < 0) throw new FormatException($"animation '{a.Name}' has a negative play count");
            var events = new List<FrameEventData>();
            foreach (var e in a.Events ?? [])
            {
                if (string.IsNullOrWhiteSpace(e.Name)) throw new FormatException($"animation '{a.Name}' has an event without a name");
                if (e.Time < 0f || e.Time > a.Length) throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"event '{e.Name}' of '{a.Name}' at {e.Time} lies outside 0..{a.Length}"));
                events.Add(new FrameEventData(e.Name, e.Time));
            }
            events.Sort(static (x, y) => x.Time.CompareTo(y.Time));
            animations.Add(new AnimationData(a.Name, a.Length, a.PlayTimes, events, a.Motion ?? "none", a.Strength ?? 1f));
        }
        return new ArmatureData(name, file.PixelScale is > 0f ? file.PixelScale.Value : 1f, slots, animations, file.DefaultAnimation);
    }

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.Strict,
    };

    private sealed class ArmatureFile
    {
        public string? Name { get; set; }
        public float? PixelScale { get; set; }
        public string? DefaultAnimation { get; set; }
        public List<SlotFile>? Slots { get; set; }
        public List<AnimationFile>? Animations { get; set; }
    }

    private sealed class SlotFile
    {
        public string? Name { get; set; }
        public string? Part { get; set; }
        public float X { get; set; }
        public float Y { get; set; }
        public List<string>? Displays { get; set; }
        public int DisplayIndex { get; set; }
        public string? Follows { get; set; }
    }

    private sealed class AnimationFile
    {
        public string? Name { get; set; }
        public float Length { get; set; }
        public int PlayTimes { get; set; }
        public string? Motion { get; set; }
        public float? Strength { get; set; }
        public List<EventFile>? Events { get; set; }
    }

    private sealed class EventFile
    {
        public string? Name { get; set; }
        public float Time { get; set; }
    }
}
