/*
 * Runs the game against preference storage that first cannot and then can write to disk, and
 * checks the on-screen notice that follows from it. The first test boots the game with its data
 * folder blocked, waits for the play scene, frees the path and triggers another save. The second
 * checks that installing the notice twice on one context gives one object that survives a scene
 * load. Both look for the notice among the drawn items, so a notice that exists but is not drawn
 * counts as absent.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Storage;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation.Ui;

namespace HeartCrowd.Game.Tests.Foundation.Ui;

public sealed class SaveNoticeUITests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hc-notice-").FullName;

    public void Dispose()
    {
        // The current engine context is cleared before the temporary folder is deleted, even when
        // a test failed halfway.
        EngineContext.ClearCurrent();
        Directory.Delete(_dir, true);
    }

    private static bool NoticeOnScreen(HeadlessHost host)
    {
        // The layout pass comes first so that the draw items are brought up to date before they
        // are searched for the message.
        host.Context.Ui.Layout();
        foreach (var item in host.Context.Ui.DrawItems)
            if (item.Graphic is Text { Value: SaveNoticeUI.Message }) return true;
        return false;
    }

    [Fact]
    public void TheNoticeShowsWhileProgressCannotBeSavedAndGoesOnceItIs()
    {
        // The data folder's place is taken by a file until the test frees it.
        var blocked = Path.Combine(_dir, "data");
        // A file named "data" stands where the folder should be, so no prefs.json can be created
        // beneath it.
        File.WriteAllText(blocked, "");
        var log = new EngineLog { Sink = null, Recording = true };
        var prefs = PreferencesStore.Open(Path.Combine(blocked, "prefs.json"), log);
        using var host = new HeadlessHost(seed: 1, preferences: prefs);
        GameScenes.Register(host.Context);
        host.Context.LoadSceneNow(GameScenes.Boot);
        // The limit of 200 steps turns a boot that stalls into a failed assertion below instead of
        // an endless loop.
        for (var i = 0; i < 200 && host.Context.ActiveSceneName != GameScenes.Play; i++) host.Step();

        // The boot's first-run writes all failed, yet the game reached the lobby with its record in memory.
        Assert.Equal(GameScenes.Play, host.Context.ActiveSceneName);
        Assert.True(VokSave.VokConfig.IsFirst);
        Assert.True(prefs.HasUnsavedChanges);
        host.Step();
        Assert.True(NoticeOnScreen(host));
        // Several writes failed during the boot, but the log must mention it in a single line.
        Assert.Single(log.Lines, l => l.Text.Contains("kept in memory", StringComparison.Ordinal));

        File.Delete(blocked);
        // This save is the first after the path is free, and it must carry the earlier unsaved
        // values to disk along with the new play count.
        GameModels.SetNumberPlay();
        host.Step();
        Assert.False(NoticeOnScreen(host));
        // A second store opened on the same path reads the disk, so the checks below cannot be met
        // by values held in memory.
        var stored = PreferencesStore.Open(Path.Combine(blocked, "prefs.json"), new EngineLog { Sink = null });
        Assert.Contains("\"NumberPlay\":1}", stored.GetString(VokSave.Key));
        Assert.Contains("\"IsFirst\":true}", stored.GetString(VokSave.Key));
        Assert.Equal(1, stored.GetInt("music"));
    }

    [Fact]
    public void ThereIsOneNoticePerEngineAndItOutlivesSceneLoads()
    {
        using var host = new HeadlessHost();
        var notice = SaveNoticeUI.Install(host.Context);
        Assert.Same(notice, SaveNoticeUI.Install(host.Context));
        GameScenes.Register(host.Context);
        host.Context.LoadSceneNow(GameScenes.Boot);
        host.Step();
        Assert.False(notice.IsDestroyed);
        Assert.Same(notice, host.Context.FindFirst<SaveNoticeUI>());
        Assert.False(NoticeOnScreen(host));
    }
}
