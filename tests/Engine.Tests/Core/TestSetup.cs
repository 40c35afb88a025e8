// The services (scene, time, input, frame hooks...) are single instances of the current registry: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
