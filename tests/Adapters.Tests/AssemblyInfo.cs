// The engine keeps one current host per process, and the simulated SDKs are process-wide, so the
// tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
