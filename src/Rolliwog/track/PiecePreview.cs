using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>A piece kind's next-piece preview: the scene name of the preview and the trigger component it carries.</summary>
public sealed record PiecePreview(string Name, Func<GameObject, PosibleTrigger> Trigger);
