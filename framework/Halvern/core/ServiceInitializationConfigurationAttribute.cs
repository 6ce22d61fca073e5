namespace Halvern;

/// <summary>How the service's initialization weighs on the framework's start-up.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ServiceInitializationConfigurationAttribute : Attribute
{
    /// <summary>True: when this service fails to initialize, the framework's start-up fails and stops.</summary>
    public bool FailCoreInitializationOnServiceInitializationFail { get; set; }
}
