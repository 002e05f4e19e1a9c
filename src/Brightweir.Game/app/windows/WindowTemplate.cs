using Brightweir.Engine.Core;

namespace Kelvo.Windows;

/// <summary>Builds one window of a kind under <paramref name="parent"/>: the code counterpart of an authored window.</summary>
public delegate T WindowTemplate<out T>(Transform2D parent)
    where T : Window;
