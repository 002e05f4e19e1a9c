/*
 * Creates the editor scene's context around itself; that context connects the controller's play
 * action.
 */
using Brightweir.App;
using Kelvo.Wiring;

namespace Brightweir.Editor;

public sealed class MapEditorContextView(GameEnvironment environment) : KelvoContextView<MapEditorContext>(environment)
{
    protected override MapEditorContext CreateContext() => new(this);
}
