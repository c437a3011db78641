/*
 * Drives the music and effect players through a headless host whose time moves only when a test
 * steps it. Most tests enter the game scene, switch sound on or off, ask for clips by id, and then
 * compare the AudioSource with the host's own record of starts and positions. The players read
 * their stored on or off state when they are created, so a test that needs a stored value must set
 * it before EnterGame. The class joins the allocation counting collection because its last test
 * measures allocations.
 */
using Vexaroll.Audio;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Scenes;
using Vexaroll.TestSupport;

namespace Vexaroll.Tests.Audio;

/// <summary>The music and effect players on the headless host, whose silent backend keeps a simulated playing state.</summary>
[Collection(AllocationCounting.Name)]
public sealed class AudioPlayerTests(Allocations allocations) : IDisposable
{
    /// <summary>
    /// Starts without a scene, so that a test can fill the store before the players exist.
    /// </summary>
    private readonly HeadlessHost _host = GameHost.Start(startScene: null);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up in the engine on each use, so a test sees whichever player is current at that
    /// moment, also after a scene is loaded again.
    /// </summary>
    private soundObject Music => soundObject.current(_host.Engine) ?? throw new InvalidOperationException("No music player.");

    private fxObject Effects => fxObject.current(_host.Engine) ?? throw new InvalidOperationException("No effect player.");

    private static AudioSource SourceOf(Component player) => player.GetComponent<AudioSource>()!;

    /// <summary>
    /// The clips lie in the order of their ids, so the id's number is the index.
    /// </summary>
    private AudioClip Effect(FXId id) => Effects.MusicFiles[(int)id];

    private AudioClip Track => Music.MusicFiles[(int)MusicId.MainGame];

    private void EnterGame()
    {
        _host.Engine.LoadScene(SceneNames.Game);
        _host.Step();
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the given time has passed: at a step of 0.1, for
    /// example, 0.25 seconds become 3 frames.
    /// </summary>
    private void StepSeconds(float seconds) => _host.Step((int)MathF.Ceiling(seconds / _host.StepSeconds));

    [Theory]
    [InlineData("music")]
    [InlineData("effects")]
    public void A_second_player_destroys_its_own_object_and_the_first_stays_current(string which)
    {
        EnterGame();
        Component first = which == "music" ? Music : Effects;

        SceneObject copy = null!;
        _host.Engine.Build(() =>
        {
            copy = _host.Engine.CreateObject("copy");
            copy.AddComponent<AudioSource>();
            if (which == "music")
                copy.AddComponent<soundObject>();
            else
                copy.AddComponent<fxObject>();
        });

        // The later player gives way together with the object it sits on, and the first one keeps
        // both its place and its KeepAlive mark.
        Assert.True(copy.Destroyed);
        Assert.Same(first, which == "music" ? Music : Effects);
        Assert.False(first.Object.Destroyed);
        Assert.True(first.Object.KeepAlive);
    }

    [Fact]
    public void With_no_stored_keys_both_players_start_off_and_the_track_loads_silently()
    {
        EnterGame();

        // Loading while the state is off still sets the clip and the loop, so switching on later
        // has something to start.
        Music.loadGameMusic(MusicId.MainGame);

        Assert.False(Music.getSoundState());
        Assert.False(Effects.getSoundState());
        Assert.Same(Track, SourceOf(Music).Clip);
        Assert.True(SourceOf(Music).Loop);
        Assert.False(SourceOf(Music).IsPlaying);
        // Reading a missing key must not write a default into the store.
        Assert.False(_host.Engine.Store.HasKey("soundState"));
    }

    /// <summary>
    /// Any value but 0 counts as on, negative ones included. The other player's key is missing in
    /// each case, so that player must stay off, which shows that the two states are separate.
    /// </summary>
    [Theory]
    [InlineData("soundState", 1, true)]
    [InlineData("soundState", 0, false)]
    [InlineData("soundState", -3, true)]
    [InlineData("fxState", 1, true)]
    [InlineData("fxState", 0, false)]
    [InlineData("fxState", 7, true)]
    public void The_stored_state_is_read_when_the_player_is_created(string key, int stored, bool expectedOn)
    {
        // This has to come before EnterGame, since the value is read as the player is created.
        _host.Engine.Store.SetInt(key, stored);
        EnterGame();

        var player = key == "soundState" ? Music.getSoundState() : Effects.getSoundState();
        var other = key == "soundState" ? Effects.getSoundState() : Music.getSoundState();
        Assert.Equal(expectedOn, player);
        Assert.False(other);
    }

    [Fact]
    public void Switching_the_music_on_stores_1_and_starts_the_track_which_loops()
    {
        EnterGame();
        Music.loadGameMusic(MusicId.MainGame);

        Music.setSoundOn();

        Assert.Equal(1, _host.Engine.Store.GetInt("soundState"));
        Assert.True(SourceOf(Music).IsPlaying);
        // Two and a half lengths take the track past its end twice. It must still be playing, with
        // the position wrapped back into the clip and the rounds not counted as new starts.
        StepSeconds(Track.LengthSeconds * 2.5f);
        Assert.True(SourceOf(Music).IsPlaying);
        Assert.Equal(1, _host.Audio.StartsOf(Track));
        Assert.InRange(_host.Audio.PositionOf(Track), 0f, Track.LengthSeconds);
    }

    [Theory]
    [InlineData(FXId.BlockSlide)]
    [InlineData(FXId.BlockHit)]
    [InlineData(FXId.BlockPop)]
    public void Switching_off_pauses_at_once_stores_0_and_later_requests_load_but_start_nothing(FXId laterEffect)
    {
        EnterGame();
        Music.setSoundOn();
        Effects.setSoundOn();
        Music.loadGameMusic(MusicId.MainGame);
        // Loads some effect other than the later one, so that the later one's count of starts can
        // be expected to be exactly 0.
        Effects.loadGameMusic(laterEffect == FXId.BlockPop ? FXId.BlockHit : FXId.BlockPop);

        Music.setSoundOff();
        Effects.setSoundOff();

        Assert.Equal(0, _host.Engine.Store.GetInt("soundState"));
        Assert.Equal(0, _host.Engine.Store.GetInt("fxState"));
        Assert.False(SourceOf(Music).IsPlaying);
        Assert.False(SourceOf(Effects).IsPlaying);

        // Lets time pass, so that the later effect stays silent because the state is off and not
        // because an earlier sound holds the source.
        StepSeconds(1f);
        Music.loadGameMusic(MusicId.MainGame);
        Effects.loadGameMusic(laterEffect);

        Assert.False(SourceOf(Music).IsPlaying);
        // The clip is exchanged even while effects are off; only the start is left out.
        Assert.Same(Effect(laterEffect), SourceOf(Effects).Clip);
        Assert.False(SourceOf(Effects).IsPlaying);
        Assert.Equal(0, _host.Audio.StartsOf(Effect(laterEffect)));
    }

    [Fact]
    public void Several_pops_within_one_pop_sound_as_one_effect()
    {
        EnterGame();
        Effects.setSoundOn();

        // Twelve requests in all, six before and six after two frames, fall within the length of
        // one pop. Those that find the source busy are dropped, so one start is counted.
        for (var tile = 0; tile < 6; tile++)
            Effects.loadGameMusic(FXId.BlockPop);
        _host.Step(2);
        for (var tile = 0; tile < 6; tile++)
            Effects.loadGameMusic(FXId.BlockPop);

        Assert.Equal(1, _host.Audio.StartsOf(Effect(FXId.BlockPop)));
        Assert.True(SourceOf(Effects).IsPlaying);

        StepSeconds(Effect(FXId.BlockPop).LengthSeconds);
        Assert.False(SourceOf(Effects).IsPlaying);
        // The pop has ended and the source is free, so the same request now counts as a second
        // start.
        Effects.loadGameMusic(FXId.BlockPop);
        Assert.Equal(2, _host.Audio.StartsOf(Effect(FXId.BlockPop)));
    }

    [Fact]
    public void A_different_effect_while_one_sounds_replaces_the_clip_and_plays_only_once_the_source_is_free()
    {
        EnterGame();
        Effects.setSoundOn();
        Effects.loadGameMusic(FXId.BlockPop);

        Effects.loadGameMusic(FXId.BlockHit);

        // The source already names the new clip while the old sound is still heard, so IsPlaying
        // is true here although the hit has not started once.
        Assert.Same(Effect(FXId.BlockHit), SourceOf(Effects).Clip);
        Assert.Equal(FXId.BlockHit, Effects.currentMusic);
        Assert.False(SourceOf(Effects).Loop);
        Assert.True(SourceOf(Effects).IsPlaying);
        Assert.Equal(0, _host.Audio.StartsOf(Effect(FXId.BlockHit)));

        StepSeconds(Effect(FXId.BlockPop).LengthSeconds);
        // The hit was not queued: when the pop ends nothing follows, and the effect has to be
        // asked for again.
        Assert.False(SourceOf(Effects).IsPlaying);
        Effects.loadGameMusic(FXId.BlockHit);

        Assert.Equal(1, _host.Audio.StartsOf(Effect(FXId.BlockHit)));
        Assert.True(SourceOf(Effects).IsPlaying);
    }

    /// <summary>
    /// Both orders are tried, because neither sound may block the other, whichever comes first.
    /// </summary>
    [Theory]
    // the sound asked for first, then the one asked for in the same frame
    [InlineData(FXId.ClockTick, FXId.BlockSlide)]
    [InlineData(FXId.BlockSlide, FXId.ClockTick)]
    [InlineData(FXId.ClockTick, FXId.BlockPop)]
    [InlineData(FXId.BlockHit, FXId.ClockTick)]
    public void The_clock_tick_has_a_voice_of_its_own_so_that_it_and_a_board_sound_both_sound(FXId first, FXId second)
    {
        EnterGame();
        Effects.setSoundOn();

        Effects.loadGameMusic(first);
        Effects.loadGameMusic(second);

        // No frame passes between the two requests, so with a single voice the second would find
        // it busy and its count would be 0.
        Assert.Equal((1, 1), (_host.Audio.StartsOf(Effect(first)), _host.Audio.StartsOf(Effect(second))));
        Assert.True(_host.Audio.IsPlaying(Effect(first)) && _host.Audio.IsPlaying(Effect(second)));
        // The board's own sounds still take turns on theirs, and switching off silences the tick too.
        var board = first == FXId.ClockTick ? second : first;
        // The effect source holds the board's clip even when the tick was asked for last, so the
        // tick must play elsewhere.
        Assert.Same(Effect(board), SourceOf(Effects).Clip);
        Effects.setSoundOff();
        Assert.False(_host.Audio.IsPlaying(Effect(FXId.ClockTick)));
    }

    [Fact]
    public void Entering_the_game_scene_again_neither_restarts_nor_interrupts_the_music()
    {
        EnterGame();
        Music.setSoundOn();
        Music.loadGameMusic(MusicId.MainGame);
        var player = Music;
        StepSeconds(2f);
        // Kept to show that the position goes on from here; a restarted track would fall back to
        // the beginning.
        var before = _host.Audio.PositionOf(Track);

        EnterGame();
        Music.loadGameMusic(MusicId.MainGame);

        Assert.Same(player, Music);
        Assert.True(SourceOf(Music).IsPlaying);
        Assert.Equal(1, _host.Audio.StartsOf(Track));
        Assert.True(_host.Audio.PositionOf(Track) > before);
        // The scene has been loaded twice, yet one root object with each player may remain.
        Assert.Single(_host.Engine.Roots, root => root.GetComponent<soundObject>() is not null);
        Assert.Single(_host.Engine.Roots, root => root.GetComponent<fxObject>() is not null);
    }

    [Fact]
    public void Switching_sound_on_again_makes_the_music_audible_where_it_stopped()
    {
        EnterGame();
        Music.setSoundOn();
        Music.loadGameMusic(MusicId.MainGame);
        StepSeconds(3f);
        Music.setSoundOff();
        var pausedAt = _host.Audio.PositionOf(Track);
        StepSeconds(2f);
        // Two seconds pass while the music is off, and the position must stand still.
        Assert.Equal(pausedAt, _host.Audio.PositionOf(Track));

        Music.setSoundOn();

        Assert.True(SourceOf(Music).IsPlaying);
        // Still one start, so switching on resumed the paused sound and did not begin it anew.
        Assert.Equal(1, _host.Audio.StartsOf(Track));
        // The position moves with the host's time, so a frame is needed before it can have grown.
        _host.Step();
        Assert.True(_host.Audio.PositionOf(Track) > pausedAt);
    }

    [Fact]
    public void Switching_on_before_anything_was_loaded_plays_nothing()
    {
        // The players alone: the game scene's board asks for the main track as it starts.
        PersistentObjects.Ensure(_host.Engine);
        _host.Step();

        Music.setSoundOn();
        Effects.setSoundOn();

        // With no clip set there is nothing to play, and switching on must cope with that without
        // an exception.
        Assert.Null(SourceOf(Music).Clip);
        Assert.False(SourceOf(Music).IsPlaying);
        Assert.False(SourceOf(Effects).IsPlaying);
    }

    [Fact]
    public void Playing_music_and_a_stream_of_effects_allocates_nothing_once_going()
    {
        EnterGame();
        Music.setSoundOn();
        Effects.setSoundOn();
        Music.loadGameMusic(MusicId.MainGame);

        // The first run of 60 frames asks for each of the three effects, so one-time allocations
        // fall outside the measurement. The second repeats that round ten times and must allocate
        // nothing.
        Assert.Equal(0, allocations.Of(() => RequestEffects(60), () => RequestEffects(600)));
    }

    private void RequestEffects(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The effect changes after 20 frames: frames 0 to 19 ask for id 0, 20 to 39 for id 1,
            // 40 to 59 for id 2, and frame 60 begins again with id 0. Requests thus meet a busy
            // source, a free one and a changed clip.
            Effects.loadGameMusic((FXId)(i / 20 % 3));
            _host.Step();
        }
    }
}
