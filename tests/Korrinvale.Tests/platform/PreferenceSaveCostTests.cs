using Korrinvale.Achievements;
using Korrinvale.Platform.Storage;

namespace Korrinvale.Tests.Platform;

/// <summary>Saves happen in play (a run's end): they must not copy the file around in memory each time.</summary>
[Collection(AllocationCountingCollection.Name)]
public class PreferenceSaveCostTests
{
    [Fact]
    public void RepeatedSavesOfAStoreAllocateFarLessThanTheFileAndKeepItsContent()
    {
        using var kit = new PreferenceTestKit();
        var s = kit.Open();
        PreferenceTestKit.FillSample(s);
        // A catalogue-sized text, as the achievements keep: the file is then about as big as a real one.
        s.SetString("achis", new string('a', 8000));
        Assert.True(s.Flush());
        var size = new FileInfo(kit.File).Length;
        Assert.True(s.Flush()); // nothing changed: nothing written
        s.SetInt("count", 1);
        Assert.True(s.Flush());

        const int saves = 20;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < saves; i++)
        {
            s.SetInt("count", i + 2);
            Assert.True(s.Flush());
        }
        var perSave = (GC.GetAllocatedBytesForCurrentThread() - before) / saves;

        // The file's own calls (handles, names) cost a little; a copy of the content would cost its size or more.
        Assert.True(perSave < size / 4, $"{perSave} B per save of a {size} B file");
        var reopened = kit.Open();
        Assert.Equal(saves + 1, reopened.GetInt("count"));
        Assert.Equal(new string('a', 8000), reopened.GetString("achis"));
        Assert.Equal(File.ReadAllBytes(kit.File).Length, new FileInfo(kit.Backup).Length);
    }

    [Fact]
    public void KeysAddedAndRemovedBetweenSavesStayInNameOrder()
    {
        using var kit = new PreferenceTestKit();
        var s = kit.Open();
        s.SetInt("m", 1);
        Assert.True(s.Flush());
        s.SetInt("b", 2);
        s.SetString("z", "last");
        s.DeleteKey("m");
        s.SetInt("a", 3);
        Assert.True(s.Flush());
        var text = File.ReadAllText(kit.File);
        Assert.Equal(["a", "b", "z"], System.Text.Json.JsonDocument.Parse(text).RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(text, s.Serialize());
    }

    [Fact]
    public void AnUnchangedAchievementTextIsTheSameStringAndAChangedOneIsNew()
    {
        var keeper = new OrderedDictionary<AchievementType, int> { [AchievementType.StartClassic] = 3, [AchievementType.Destroy] = 10 };
        var first = AchievementStore.WriteKeeper(keeper);
        Assert.Same(first, AchievementStore.WriteKeeper(keeper));
        keeper[AchievementType.Destroy] = 11;
        var changed = AchievementStore.WriteKeeper(keeper);
        Assert.NotSame(first, changed);
        Assert.Equal("{\"StartClassic\":3,\"Destroy\":11}", changed);
        Assert.True(AchievementStore.TryReadKeeper(changed, out var read, out var problem, new List<string>()), problem);
        Assert.Equal(11, read[AchievementType.Destroy]);
    }
}
