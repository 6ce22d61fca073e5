namespace Halvern;

/// <summary>A framework service that initializes synchronously.</summary>
public interface ICoreService : ICoreServiceBase;
