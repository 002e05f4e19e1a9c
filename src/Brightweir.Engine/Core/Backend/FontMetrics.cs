namespace Brightweir.Engine.Core.Backend;

/// <summary>Vertical metrics of a face at one pixel size. Ascent and descent are both positive distances from the baseline.</summary>
public readonly record struct FontMetrics(float Ascent, float Descent, float LineHeight);
