// The services (scene, time, input, frame hooks...) are single instances of the current registry: the tests of one
// assembly run one at a time. Separate test projects run side by side, each in its own process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
