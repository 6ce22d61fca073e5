namespace Tessarin.HyperCasual;

/// <summary>The conversion reporter of mid-core games, chosen by the local parameter "Nimbus_MidCore".</summary>
public sealed class MidCoreConversionReporter : ConversionReporter;
