// The engine keeps its loop state in statics (active scene, time, input, frame hooks): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
