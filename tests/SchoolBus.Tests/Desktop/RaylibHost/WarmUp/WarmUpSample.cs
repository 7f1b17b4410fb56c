namespace SchoolBus.Tests.Desktop.RaylibHost.WarmUp;

/// <summary>A value type of the probe's own: collections over it get bodies of their own, compiled apart.</summary>
public readonly record struct WarmUpSample(int Rank, float Weight);
