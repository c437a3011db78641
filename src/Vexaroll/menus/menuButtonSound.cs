using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The sound toggle: switches music and effects together, following the music player's state.</summary>
public class menuButtonSound : Component
{
    public const string SoundOnText = "Sound On";
    public const string SoundOffText = "Sound Off";

    public Label Label = null!;

    public override void Start() => Label.Text = soundObject.current!.soundState ? SoundOnText : SoundOffText;

    public void FlipSoundState()
    {
        if (soundObject.current!.soundState)
        {
            soundObject.current.setSoundOff();
            fxObject.current!.setSoundOff();
            Label.Text = SoundOffText;
        }
        else
        {
            soundObject.current.setSoundOn();
            fxObject.current!.setSoundOn();
            Label.Text = SoundOnText;
        }
    }

    protected internal override void FollowLinks(TemplateCopies copies)
    {
        Label = copies.Follow(Label);
    }
}
