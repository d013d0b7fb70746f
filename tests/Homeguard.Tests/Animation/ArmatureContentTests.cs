/*
 * Checks the armature data files in the content folder and the loader's answer to bad input. File
 * names are gathered from disk and fed one by one to a theory that loads the armature, then looks
 * up its default animation, pictures and motions. Other tests pin what game code expects of the
 * shared character, what stands in for an unknown name, and the reason given when JSON is refused.
 * xUnit builds a new instance per case, so engine and log lines are not shared between cases.
 */
using Homeguard.Engine.Animation;
using Homeguard.Engine.Art;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Animation;

public sealed class ArmatureContentTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<string> ArmatureNames()
    {
        var data = new TheoryData<string>();
        var folder = Path.Combine(AppContext.BaseDirectory, "Content", ArmatureLibrary.Folder);
        // GetFiles promises no order, so the ordinal sort keeps the case list the same on
        // different machines. A new file becomes a case by being in the folder.
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal)) data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ArmatureNames))]
    public void Every_armature_file_reads_and_names_only_real_pictures_and_motions(string name)
    {
        var data = _f.Engine.Armatures().Load(name);

        Assert.NotNull(data);
        Assert.Equal(name, data.Name);
        Assert.NotEmpty(data.Animations);
        // With no default named, the first animation is used; the NotEmpty check above must come
        // first for index 0 to exist.
        Assert.NotNull(data.FindAnimation(data.DefaultAnimation ?? data.Animations[0].Name));
        foreach (var slot in data.Slots)
            foreach (var path in slot.Displays)
                Assert.True(_f.Engine.Art().Exists(path), $"{name}/{slot.Name}: {path}");
        foreach (var a in data.Animations) Assert.Contains(a.Motion, Motions.Names);
        // A load that succeeds but logs something still fails here.
        Assert.Empty(_f.LogLines.Lines);
    }

    [Fact]
    public void The_shared_character_armature_has_the_animations_the_game_plays()
    {
        var a = _f.Engine.Armatures().Create("Character_001", scale: 25f, sortingLayer: "Player");

        foreach (var name in new[] { "Idle", "Walk", "Walk2", "Die", "Npc_Start", "Win_02_Hand", "Win_Hand", "Failed_Hand", "Start_02_Hand", "End_Hand", "End_02_Hand" })
            Assert.True(a.Animation.HasAnimation(name), name);
        Assert.Equal(12, a.GetSlot("Body")!.DisplayCount);
        // Nothing has been played yet, so Create itself must have started Idle.
        Assert.Equal("Idle", a.Animation.LastAnimationName);
        Assert.Equal("Player", a.SortingLayerName);
    }

    [Fact]
    public void A_missing_armature_is_logged_and_stands_in_with_a_dying_body()
    {
        var a = _f.Engine.Armatures().Create("NoSuchArmature");
        var finished = 0;
        a.AddEventListener(ArmatureEventType.FrameEvent, (_, e) => finished += e.EventName == "DeathAniamtionFinished" ? 1 : 0);

        a.Animation.Play("Die", 1);
        // Ten steps of 0.1 make about one second, and the count of 1 below also rules out a
        // repeated event.
        for (var i = 0; i < 10; i++) a.Animation.Advance(0.1f);

        Assert.Equal(1, finished);
        Assert.Contains(_f.LogLines.Lines, l => l.Message.Contains("NoSuchArmature", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("{\"animations\":[{\"name\":\"A\",\"length\":0}]}", "positive length")]
    [InlineData("{\"animations\":[{\"name\":\"A\",\"length\":1,\"events\":[{\"name\":\"E\",\"time\":2}]}]}", "outside")]
    [InlineData("{\"slots\":[{\"name\":\"S\",\"part\":\"tail\"}]}", "unknown part")]
    public void Bad_armature_data_is_refused_with_a_reason(string json, string reason)
    {
        var e = Assert.Throws<FormatException>(() => ArmatureData.Parse(json, "Bad"));

        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}
