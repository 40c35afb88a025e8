// The services (scene, time, input, frame hooks...) are single instances of the current registry: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// WAVEBOUND_TEST_SEED (a number, or "reverse") reorders the tests, to show that none leans on another's leftovers.
[assembly: TestFramework("Tests.Ordering.SeededTestFramework", "Engine.Tests")]
[assembly: TestCollectionOrderer("Tests.Ordering.SeededCollectionOrderer", "Engine.Tests")]
[assembly: TestCaseOrderer("Tests.Ordering.SeededCaseOrderer", "Engine.Tests")]
