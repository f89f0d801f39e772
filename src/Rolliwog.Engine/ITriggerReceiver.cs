using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>Told when a collider begins or ends overlapping a trigger collider on this object or one of its children.</summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(BoxCollider other);
    void OnTriggerExit(BoxCollider other);
}
