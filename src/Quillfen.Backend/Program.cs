// The service's entry point; the options are read by the service's own start-up (see the README).
await Quillfen.Backend.BackendProgram.RunAsync(args).ConfigureAwait(false);
