namespace Aerovinth.Runtime.Hosting;

/// <summary>Hears each finished frame from a host: the seconds spent in the world's logic and the whole frame's seconds.</summary>
public interface IFrameListener
{
    void OnFrameEnd(double logicSeconds, double frameSeconds);
}
