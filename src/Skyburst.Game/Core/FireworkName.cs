namespace Skyburst.Game.Core;

/// <summary>
/// How the picker names a firework type, and the look its effect is built to: one line saying
/// what the type is, how long it lasts and which of its options (colour, height) it answers to.
/// </summary>
public readonly record struct FireworkName(string English, string Chinese, string Look);
