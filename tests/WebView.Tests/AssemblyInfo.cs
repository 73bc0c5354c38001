// The engine keeps one current host per process (static forwarders like Time and the scene manager),
// and the browser tests share one Chromium per class, so the tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
