// The engine keeps one current host per process and the reporter keeps its state in statics,
// so the tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
