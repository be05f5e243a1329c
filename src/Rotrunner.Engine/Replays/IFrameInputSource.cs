using Rotrunner.Engine.Input;

namespace Rotrunner.Engine.Replays;

/// <summary>Supplies each frame's latched input in place of the devices' (a replay).</summary>
public interface IFrameInputSource
{
    /// <summary>The input of the frame about to run.</summary>
    FrameInput Next(long frame);
}

/// <summary>Hears each frame's input as the engine latched it (a recording). It must not allocate: it runs every frame.</summary>
public interface IFrameInputObserver
{
    /// <summary>The frame's number, the real seconds it lasts and its latched input.</summary>
    void Latched(long frame, double realDelta, in FrameInput input);
}
