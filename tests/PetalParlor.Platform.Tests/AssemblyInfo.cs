// Engines share static facades and windows share one display; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
