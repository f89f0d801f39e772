using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>Receives the events of the clips played by controllers on its object.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string function);
}
