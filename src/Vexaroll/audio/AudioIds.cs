/*
 * Ids cast to indexes into ClipSynth's arrays, so reorder both together.
 */
namespace Vexaroll.Audio;

public enum MusicId
{
    MainGame = 0,
}

public enum FXId
{
    BlockSlide = 0,
    BlockHit = 1,
    BlockPop = 2,
    BoardShuffle = 3,
    ClockTick = 4,
}
