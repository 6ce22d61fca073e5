// Engines share static facades (Engine.Current); tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
