// The engine keeps one world per process (scene, time, input, resources), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
