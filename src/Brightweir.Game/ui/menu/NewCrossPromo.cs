using Brightweir.Engine.Core;

namespace Brightweir.UI.Menu;

/// <summary>Marks where cross-promotion would sit in the gameplay scene; it does nothing by itself.</summary>
public sealed class NewCrossPromo : Component
{
}
