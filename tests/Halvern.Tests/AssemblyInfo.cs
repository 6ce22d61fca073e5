// Engines share static facades, and the service registry and the loaded configuration are process-wide; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
