// The engine keeps one current host per process (static forwarders like Time and the scene manager),
// so the tests of one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
