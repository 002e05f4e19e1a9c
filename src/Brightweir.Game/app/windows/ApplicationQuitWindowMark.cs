using Brightweir.Engine.Core;

namespace Kelvo.Windows;

/// <summary>Marks the quit question, so the factory can tell it is already open.</summary>
public sealed class ApplicationQuitWindowMark : Component
{
}
