/*
 * Runs the ad manager in a scene whose only flow controller is a recorder, and checks what each
 * call stores under "adChance", which multipliers it sets, which analytics events go out and what
 * it asks of the controller. xunit makes a new instance, and so a new scene, for each test case.
 * Advert outcomes are scripted: a test first enqueues results on the host's advert service, then
 * calls one of the manager's show methods, and reads the effects from the scene. The start tests
 * make their own scene, because they vary whether adverts are supported.
 */
using Vexaroll.Ads;
using Vexaroll.Engine;
using Vexaroll.Storage;

namespace Vexaroll.Tests.Ads;

public sealed class AdManagerTests : IDisposable
{
    private readonly AdTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Ten is added before the comparison, and a draw equal to the raised chance still offers: 40
    /// becomes 50, so a draw of 50 offers and 51 does not. An absent value counts as 0. The last
    /// row shows that the sum is not capped: 120 is stored as 130.
    /// </summary>
    public static TheoryData<int?, int, bool, int> ChanceCases => new()
    {
        // stored before (null: absent), draw, offer expected, stored after
        { null, 0, true, 10 },
        { null, 10, true, 10 },
        { null, 11, false, 10 },
        { 40, 50, true, 50 },
        { 40, 51, false, 50 },
        { 89, 99, true, 99 },
        { 120, 99, true, 130 },
    };

    [Theory]
    [MemberData(nameof(ChanceCases))]
    public void A_visit_raises_the_stored_chance_by_ten_and_offers_when_the_draw_is_within_it(
        int? storedBefore, int draw, bool offer, int storedAfter)
    {
        // A null case leaves the key unwritten, so that the manager meets an absent value and not
        // a stored 0.
        if (storedBefore is { } before)
            _scene.Store.SetInt("adChance", before);
        // The reseeding has to come directly before the visit: another draw from the shared source
        // in between would use up the wanted number.
        _scene.NextDrawIs(draw);

        _scene.Ads.calculateAds();

        Assert.Equal(offer, _scene.Ads.boolShowAd);
        Assert.Equal(storedAfter, _scene.Store.GetInt("adChance"));
        // The log carries the chance as it was before the raise: with 40 stored it says 40,
        // although 50 is stored afterwards.
        Assert.True(_scene.Host.Log.Contains(LogLevel.Info, "adChance " + (storedBefore ?? 0)));
        Assert.True(_scene.Host.Log.Contains(LogLevel.Info, "fAdChance " + draw));
    }

    [Fact]
    public void Visits_without_a_finished_advert_keep_raising_the_chance_until_every_visit_offers()
    {
        // The draws are not fixed here, so an offer before the tenth visit is left to luck and not
        // asserted. From the tenth on the chance is at least 100, which no draw below 100 can
        // exceed.
        for (var visit = 1; visit <= 14; visit++)
        {
            _scene.Ads.calculateAds();

            Assert.Equal(10 * visit, _scene.Store.GetInt("adChance"));
            if (visit >= 10)
                Assert.True(_scene.Ads.boolShowAd, $"visit {visit} should always offer");
        }
    }

    /// <summary>One advert outcome, with 35 stored in "adChance" before the advert.</summary>
    public sealed record ResultCase(
        string Advert, AdvertResult Result, string Placement, string RequestKey, string ResultKey, string ResultValue,
        int StoredAfter, int BonusTime, int BonusScore, int PlayGameCalls, int ShowPlayButtonCalls, LogLevel Level, string Message)
    {
        /// <summary>
        /// Keeps the case name in test reports short, such as "time Skipped", where a record would
        /// otherwise print all its properties.
        /// </summary>
        public override string ToString() => $"{Advert} {Result}";
    }

    /// <summary>
    /// Starting from 35, a finished advert resets the chance to 0, a skipped loading advert halves
    /// it in whole numbers (35 / 2 = 17), and the other outcomes leave it alone. Only a finished
    /// bonus advert doubles its multiplier. A loading advert that fails brings up the play button,
    /// while one that is skipped or finished starts the game; a bonus advert starts it only when
    /// finished.
    /// </summary>
    public static TheoryData<ResultCase> ResultCases => new()
    {
        new("loading", AdvertResult.Failed, "video", "normal", "normal", "Show Error", 35, 1, 1, 0, 1, LogLevel.Error, "Video failed to show"),
        new("loading", AdvertResult.Skipped, "video", "normal", "normal", "Skipped", 17, 1, 1, 1, 0, LogLevel.Warning, "Video was skipped"),
        new("loading", AdvertResult.Finished, "video", "normal", "normal", "Finished", 0, 1, 1, 1, 0, LogLevel.Info, "Video completed"),
        new("time", AdvertResult.Failed, "rewardedVideo", "bonus-time", "bonus", "Show Error", 35, 1, 1, 0, 0, LogLevel.Error, "Video failed to show"),
        new("time", AdvertResult.Skipped, "rewardedVideo", "bonus-time", "bonus", "Skipped", 35, 1, 1, 0, 0, LogLevel.Warning, "Video was skipped - Do NOT reward the player"),
        new("time", AdvertResult.Finished, "rewardedVideo", "bonus-time", "bonus", "Finished", 0, 2, 1, 1, 0, LogLevel.Info, "Video completed - Offer a reward to the player"),
        new("score", AdvertResult.Failed, "rewardedVideo", "bonus-score", "bonus", "Show Error", 35, 1, 1, 0, 0, LogLevel.Error, "Video failed to show"),
        new("score", AdvertResult.Skipped, "rewardedVideo", "bonus-score", "bonus", "Skipped", 35, 1, 1, 0, 0, LogLevel.Warning, "Video was skipped - Do NOT reward the player"),
        new("score", AdvertResult.Finished, "rewardedVideo", "bonus-score", "bonus", "Finished", 0, 1, 2, 1, 0, LogLevel.Info, "Video completed - Offer a reward to the player"),
    };

    [Theory]
    [MemberData(nameof(ResultCases))]
    public void Each_advert_result_reports_stores_rewards_and_starts_as_its_kind_requires(ResultCase c)
    {
        // The visit raises the stored chance itself, so 35 is written after it; in the other order
        // the advert would start from 45.
        _scene.Ads.calculateAds();
        _scene.Store.SetInt("adChance", 35);
        _scene.Host.Adverts.Enqueue(c.Result);

        Show(c.Advert);

        Assert.Equal([c.Placement], _scene.Host.Adverts.Shown);
        // The order counts: the request event comes before the result event. SingleEntry also
        // fails the test if an event carries more than one entry.
        Assert.Equal(
            [("Advertisement", c.RequestKey, "Yes"), ("Advertisement", c.ResultKey, c.ResultValue)],
            _scene.Events.Select(SingleEntry));
        Assert.Equal(c.StoredAfter, _scene.Store.GetInt("adChance"));
        Assert.Equal(c.BonusTime, _scene.Ads.intBonusTime);
        Assert.Equal(c.BonusScore, _scene.Ads.intBonusScore);
        Assert.Equal(c.PlayGameCalls, _scene.Controller.PlayGameCalls);
        Assert.Equal(c.ShowPlayButtonCalls, _scene.Controller.ShowPlayButtonCalls);
        Assert.True(_scene.Host.Log.Contains(c.Level, c.Message), $"log lacks [{c.Level}] {c.Message}");
        Assert.True(_scene.Host.Log.Contains(LogLevel.Info, c.Placement == "video" ? "calling ads" : "calling bonus ads"));
    }

    [Theory]
    [InlineData("loading", "normal", "Finished")]
    [InlineData("time", "bonus", "Finished")]
    [InlineData("score", "bonus", "Skipped")]
    public void The_request_event_goes_out_with_the_request_and_the_result_event_only_with_the_result(
        string advert, string resultKey, string resultValue)
    {
        // With immediate delivery off, the queued result is held back until Deliver, which opens a
        // gap between request and result that can be inspected.
        _scene.Host.Adverts.DeliverImmediately = false;
        _scene.Host.Adverts.Enqueue(resultValue == "Finished" ? AdvertResult.Finished : AdvertResult.Skipped);

        Show(advert);

        Assert.Single(_scene.Events);
        Assert.Single(_scene.Host.Adverts.Shown);
        Assert.Equal(0, _scene.Controller.PlayGameCalls);

        // Half a second of frames shows that passing time alone brings no result event.
        _scene.Host.Step(30);
        Assert.Single(_scene.Events);

        _scene.Host.Adverts.Deliver();

        Assert.Equal(2, _scene.Events.Count);
        Assert.Equal(("Advertisement", resultKey, resultValue), SingleEntry(_scene.Events[1]));
    }

    [Fact]
    public void A_doubled_multiplier_lasts_until_the_next_visit_to_the_new_game_screen()
    {
        // One result for each of the two adverts below, taken in turn.
        _scene.Host.Adverts.Enqueue(AdvertResult.Finished, AdvertResult.Finished);

        _scene.Ads.ShowBonusScoreAd();
        Assert.Equal((1, 2), (_scene.Ads.intBonusTime, _scene.Ads.intBonusScore));
        _scene.Ads.calculateAds();
        Assert.Equal((1, 1), (_scene.Ads.intBonusTime, _scene.Ads.intBonusScore));

        _scene.Ads.ShowBonusTimeAd();
        Assert.Equal((2, 1), (_scene.Ads.intBonusTime, _scene.Ads.intBonusScore));
        _scene.Ads.calculateAds();
        Assert.Equal((1, 1), (_scene.Ads.intBonusTime, _scene.Ads.intBonusScore));
    }

    [Fact]
    public void The_manager_survives_a_scene_reload_and_starts_the_game_on_the_new_controller()
    {
        var ads = _scene.Ads;
        var firstController = _scene.Controller;
        ads.calculateAds();
        Assert.Same(firstController, ads.sptGC);

        // The new scene gets a new controller, while the manager is kept alive across the load.
        // The step lets the scene start before the controller is looked up again.
        _scene.Host.Engine.LoadScene(AdTestScene.SceneName);
        _scene.Host.Step();
        _scene.Host.Adverts.Enqueue(AdvertResult.Skipped);
        // A skipped loading advert starts the game, so the call counts below tell which controller
        // the manager reached: 0 on the old one, 1 on the new.
        ads.ShowLoadingAd();

        Assert.Same(ads, AdManager.current(_scene.Host.Engine));
        Assert.NotSame(firstController, _scene.Controller);
        Assert.Equal(0, firstController.PlayGameCalls);
        Assert.Equal(1, _scene.Controller.PlayGameCalls);
        // The scene's builder runs PersistentObjects.Ensure on each load, which must not leave a
        // second manager among the roots.
        Assert.Single(_scene.Host.Engine.Roots, r => r.GetComponent<AdManager>() is not null);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_and_initialises_nothing()
    {
        var ads = _scene.Ads;
        // The scene's own manager has already initialised the service, so the test compares with
        // this count and not with zero.
        var initialisations = _scene.Host.Adverts.Initialisations.Count;

        var copy = _scene.Host.Engine.CreateObject("AdManager");
        copy.AddComponent<AdManager>();

        // No frame is stepped in between: the copy is gone as soon as the component has been
        // added.
        Assert.True(copy.Destroyed);
        Assert.Same(ads, AdManager.current(_scene.Host.Engine));
        Assert.Equal(initialisations, _scene.Host.Adverts.Initialisations.Count);
    }

    [Fact]
    public void A_result_without_a_flow_controller_in_the_scene_starts_nothing_and_does_not_throw()
    {
        _scene.Host.Find("UI Root").Destroy();
        // The two results take different paths to the controller: finished would start the game,
        // failed would show the play button. Both have to cope with its absence.
        _scene.Host.Adverts.Enqueue(AdvertResult.Finished, AdvertResult.Failed);

        _scene.Ads.ShowLoadingAd();
        _scene.Ads.ShowLoadingAd();

        Assert.Null(_scene.Ads.sptGC);
        Assert.Equal(0, _scene.Store.GetInt("adChance"));
    }

    /// <summary>
    /// Turns the advert word of a test case into the manager's call. An unknown word throws, so
    /// that a mistyped case fails and does not pass by showing nothing.
    /// </summary>
    private void Show(string advert)
    {
        switch (advert)
        {
            case "loading":
                _scene.Ads.ShowLoadingAd();
                break;
            case "time":
                _scene.Ads.ShowBonusTimeAd();
                break;
            case "score":
                _scene.Ads.ShowBonusScoreAd();
                break;
            default:
                throw new ArgumentException(advert, nameof(advert));
        }
    }

    /// <summary>
    /// Flattens an event into a tuple that compares by value, and fails unless the data holds
    /// exactly one entry with a string value.
    /// </summary>
    private static (string Name, string Key, string Value) SingleEntry((string Name, Dictionary<string, object> Data) e)
    {
        var (key, value) = Assert.Single(e.Data);
        return (e.Name, key, Assert.IsType<string>(value));
    }
}

public sealed class AdManagerStartTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_advert_service_is_initialised_in_test_mode_with_the_configured_id_only_where_supported(bool supported, int initialisations)
    {
        // Support is set in the constructor, before the scene is loaded, because the manager
        // initialises the service while the scene starts.
        using var scene = new AdTestScene(advertsSupported: supported);

        Assert.Equal(initialisations, scene.Host.Adverts.Initialisations.Count);
        Assert.All(scene.Host.Adverts.Initialisations, i => Assert.Equal(("vexaroll-desktop", true), i));
        Assert.Equal((false, 1, 1, rewardType.none), (scene.Ads.boolShowAd, scene.Ads.intBonusTime, scene.Ads.intBonusScore, scene.Ads.myVideoReward));

        // Enabling the object again initialises the service again, so one call becomes two;
        // without support the count stays 0.
        scene.Ads.Object.SetActive(false);
        scene.Ads.Object.SetActive(true);

        Assert.Equal(2 * initialisations, scene.Host.Adverts.Initialisations.Count);
    }
}
