// Tests share the engine's process-wide state (the world, the clock), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
