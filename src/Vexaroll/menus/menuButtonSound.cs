using Vexaroll.Audio;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Menus;

/// <summary>
/// The sound toggle: switches music and effects together, following the music player's state, which its
/// label shows each time it comes on screen.
/// </summary>
public partial class menuButtonSound : Component
{
    public const string SoundOnText = "Sound: on";
    public const string SoundOffText = "Sound: off";

    public Label Label = null!;

    public override void OnEnable() => Label.Text = soundObject.current(Engine)!.soundState ? SoundOnText : SoundOffText;

    public void FlipSoundState()
    {
        var music = soundObject.current(Engine)!;
        var effects = fxObject.current(Engine)!;
        // The music's state decides for both players, so effects are set to match it, not flipped
        // on their own.
        if (music.soundState)
        {
            music.setSoundOff();
            effects.setSoundOff();
            Label.Text = SoundOffText;
        }
        else
        {
            music.setSoundOn();
            effects.setSoundOn();
            Label.Text = SoundOnText;
        }
    }
}
