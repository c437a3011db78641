/*
 * Drives the in-window advert card on a headless host and checks its answers, its countdown and
 * its hold on pointer and keyboard. StartScene loads a scene with a button behind the card,
 * initialises the service and runs a frame; Show then opens the card and collects each answer in a
 * list. Tests press, type or step frames, and read that list and the click counts. A card appears
 * only if StartScene came first. Frame counts rest on 60 frames a second.
 */
using System.Numerics;
using Vexaroll.Engine;
using Vexaroll.Hosting;
using Vexaroll.Storage;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Ads;

public sealed class InWindowAdvertsTests : IDisposable
{
    private const string SceneName = "Behind";
    private readonly HeadlessHost _host = GameHost.Start(startScene: null);
    private readonly InWindowAdverts _adverts;
    private readonly List<AdvertResult> _results = [];
    /// <summary>
    /// Stays 0 for as long as the card keeps presses and keys from the button behind it.
    /// </summary>
    private int _clicksBehind;

    public InWindowAdvertsTests()
    {
        // Five seconds are 300 frames; the frame counts in the tests are worked out from this.
        _adverts = new InWindowAdverts(_host.Log) { CountdownSeconds = 5f, Engine = _host.Engine };
        // The scene is only registered here, not loaded, so a test that leaves out StartScene has
        // no running scene.
        _host.Engine.RegisterScene(SceneName, engine =>
        {
            // A button in a corner, outside the card but under the shade, with the card's own key.
            var behind = engine.CreateObject("Behind");
            behind.LocalPosition = new Vector3(-300f, 560f, 0f);
            var button = behind.AddComponent<Button>();
            button.Width = 100f;
            button.Height = 100f;
            button.Shortcut = Key.Escape;
            button.OnClick(() => _clicksBehind++);
        });
    }

    public void Dispose() => _host.Dispose();

    private void StartScene()
    {
        _host.Engine.LoadScene(SceneName);
        _adverts.Initialize("vexaroll-desktop", testMode: true);
        _host.Step();
    }

    /// <summary>
    /// Adding to a list, and not keeping just the last result, lets a repeated answer show up.
    /// </summary>
    private void Show(string placement = "video") => _adverts.Show(placement, _results.Add);

    [Fact]
    public void Initialising_logs_the_service_and_test_mode()
    {
        _adverts.Initialize("vexaroll-desktop", testMode: true);

        Assert.True(_host.Log.Contains(LogLevel.Info, "Advert service: in-window adverts for game id \"vexaroll-desktop\", test mode on."));
        Assert.True(_adverts.IsSupported);
    }

    [Fact]
    public void The_card_shows_the_placement_and_Skip_reports_skipped_once()
    {
        StartScene();

        Show("rewardedVideo");
        _host.Step();

        Assert.NotNull(_adverts.Showing);
        // The player reads a title, not the placement's internal name.
        Assert.Equal("Bonus advert \u2013 watch to the end", _host.Get<Label>(AdvertCard.PlacementName).Text);
        Assert.Equal("Ends in 5 s", _host.Get<Label>(AdvertCard.CountdownName).Text);
        Assert.Empty(_results);

        _host.Press(AdvertCard.SkipName);
        // 400 frames run past the end of the 300-frame countdown, so a late second answer would be
        // in the list.
        _host.Step(400);

        Assert.Equal([AdvertResult.Skipped], _results);
        Assert.Null(_adverts.Showing);
        Assert.Null(_host.Engine.Find(AdvertCard.OverlayName));
    }

    [Fact]
    public void Close_appears_only_when_the_countdown_ends_and_reports_finished()
    {
        StartScene();
        Show();

        // After 61 frames a little under 4 seconds are left, and the label rounds up to 4.
        _host.Step(61);
        Assert.Equal("Ends in 4 s", _host.Get<Label>(AdvertCard.CountdownName).Text);
        // 237 more frames make 298, two short of the end, so Skip must still be there.
        _host.Step(5 * 60 - 61 - 2);
        Assert.False(_host.Find(AdvertCard.CloseName).ActiveSelf);
        Assert.True(_host.Find(AdvertCard.SkipName).ActiveSelf);

        // Frame 301 is just past the end, where Close takes the place of Skip. The swap alone
        // reports nothing; the answer waits for the press.
        _host.Step(3);
        Assert.True(_host.Find(AdvertCard.CloseName).ActiveSelf);
        Assert.False(_host.Find(AdvertCard.SkipName).ActiveSelf);
        Assert.Empty(_results);

        _host.Press(AdvertCard.CloseName);

        Assert.Equal([AdvertResult.Finished], _results);
        Assert.Null(_adverts.Showing);
    }

    /// <summary>
    /// 60 frames fall within the countdown and 400 after it. Escape answers in both, but Enter only
    /// once the countdown is over; null means no answer.
    /// </summary>
    [Theory]
    [InlineData(60, Key.Escape, AdvertResult.Skipped)]
    [InlineData(400, Key.Escape, AdvertResult.Finished)]
    [InlineData(400, Key.Enter, AdvertResult.Finished)]
    [InlineData(60, Key.Enter, null)]
    public void The_keyboard_skips_or_closes_the_card(int framesFirst, Key key, AdvertResult? expected)
    {
        StartScene();
        Show();
        _host.Step(framesFirst);

        _host.KeyDown(key);
        _host.Step(2);

        Assert.Equal(expected is { } r ? [r] : [], _results);
    }

    [Fact]
    public void The_countdown_runs_on_real_time_not_on_the_scaled_game_time()
    {
        StartScene();
        // On scaled time a single real second would count as 60 and end the countdown, yet the
        // label below must have dropped by one second only.
        _host.Engine.Time.TimeScale = 60f;
        Show();

        _host.Step(60);

        Assert.False(_host.Find(AdvertCard.CloseName).ActiveSelf);
        Assert.Equal("Ends in 4 s", _host.Get<Label>(AdvertCard.CountdownName).Text);
    }

    [Fact]
    public void The_card_blocks_presses_behind_it_until_it_is_gone()
    {
        StartScene();
        var corner = _host.Find("Behind").WorldPosition;
        Show();

        // PressAt returns the object that took the press: the shade, not the button under the same
        // point.
        Assert.Equal(AdvertCard.OverlayName, _host.PressAt(corner.X, corner.Y)?.Name);
        Assert.Equal(0, _clicksBehind);

        _host.Press(AdvertCard.SkipName);
        // The same point reaches the button straight after Skip, with no frame in between.
        _host.PressAt(corner.X, corner.Y);
        Assert.Equal(1, _clicksBehind);
    }

    [Fact]
    public void The_card_has_the_whole_keyboard_until_it_is_gone()
    {
        StartScene();
        Show();
        // Made after the card, so it runs after the card in each frame.
        var clicksAfter = 0;
        var after = _host.Engine.CreateObject("After").AddComponent<Button>();
        after.Shortcut = Key.Escape;
        after.OnClick(() => clicksAfter++);
        _host.Step();

        _host.KeyDown(Key.P);
        // Code that asks the input directly gets no key either, not just buttons with a shortcut.
        Assert.False(_host.Engine.Input.GetKeyDown(Key.P));
        _host.Step();
        // The first Escape is spent on skipping the card. The button made after it must not see
        // that same press, although the card has already closed when its turn comes; the second
        // Escape reaches both buttons.
        _host.PressKey(Key.Escape);

        Assert.Equal([AdvertResult.Skipped], _results);
        Assert.Equal((0, 0), (_clicksBehind, clicksAfter));

        _host.PressKey(Key.Escape);
        Assert.Equal((1, 1), (_clicksBehind, clicksAfter));
    }

    [Fact]
    public void A_press_on_Skip_between_frames_gives_the_keyboard_back_at_once()
    {
        StartScene();
        Show();
        _host.Step();

        // No frame is stepped after this press, so the card has to release the keyboard during the
        // press itself and not in a later update.
        _host.Press(AdvertCard.SkipName);
        _host.PressKey(Key.Escape);

        Assert.Equal(1, _clicksBehind);
    }

    [Fact]
    public void A_second_advert_while_one_shows_fails_and_leaves_the_first()
    {
        StartScene();
        Show();

        Show("rewardedVideo");

        // The refusal arrives at once, ahead of the first advert's own answer.
        Assert.Equal([AdvertResult.Failed], _results);
        Assert.Equal("video", _adverts.Showing?.Placement);
        _host.Press(AdvertCard.SkipName);
        Assert.Equal([AdvertResult.Failed, AdvertResult.Skipped], _results);
    }

    [Fact]
    public void Without_initialisation_or_a_running_scene_the_advert_fails()
    {
        // Two separate refusals: here the service is not initialised; after Initialize it still
        // has no running scene to put the card in.
        Show();
        _adverts.Initialize("vexaroll-desktop", testMode: true);
        Show();

        Assert.Equal([AdvertResult.Failed, AdvertResult.Failed], _results);
        Assert.Null(_host.Engine.Find(AdvertCard.OverlayName));
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not initialised"));
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no scene is running"));
    }

    [Fact]
    public void A_card_removed_without_a_choice_still_answers_failed()
    {
        StartScene();
        Show();

        // The caller waits for one answer, so removing the card from outside has to give it, as
        // failed.
        _host.Find(AdvertCard.OverlayName).Destroy();

        Assert.Equal([AdvertResult.Failed], _results);
    }
}
