/*
 * Checks accounts, linked identities, versioned file uploads and the social tables of
 * IBackendStore, including what happens when several stores race on one database. Most tests begin
 * with StoreAsync, which gets a database from DatabaseAsync, opens a store on it with Open and
 * creates the tables with EnsureSchemaAsync; tests that need several stores on one database take
 * these steps themselves. What the helpers create is noted in _owned and disposed after the test.
 * A derived class supplies the database, the row count and the reason to skip for its provider.
 * Times are handed to the store from s_now, so results do not hang on the real clock.
 */
using Quillfen.Backend.Data;

namespace Quillfen.Backend.Tests.Data;

/// <summary>
/// The store's behaviour, run against every provider by the classes that derive from this one; each test gets a
/// database of its own.
/// </summary>
public abstract partial class BackendStoreTests : IAsyncLifetime
{
    /// <summary>
    /// A whole second in UTC, so it has no fraction that a database could round off, and records
    /// read back compare equal to the expected ones.
    /// </summary>
    private static readonly DateTime s_now = new(2026, 12, 31, 8, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Kept in the order of creation, a database before the stores on it; DisposeAsync relies on
    /// that order.
    /// </summary>
    private readonly List<IAsyncDisposable> _owned = [];

    /// <summary>Null when the provider is there; otherwise why its cases are skipped.</summary>
    protected abstract string? SkipReason { get; }

    /// <summary>A new empty database, as the service's database option, and what drops it.</summary>
    protected abstract Task<(string Spec, IAsyncDisposable? Owner)> NewDatabaseAsync();

    /// <summary>The rows of a table, read past the store, for what no call shows (bytes nobody names any more).</summary>
    protected abstract Task<long> CountRowsAsync(string spec, string table);

    /// <summary>
    /// Nothing is created here: the database is made inside the test body, where a skip can still
    /// be reported as one.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // Stores first, then the databases they were opened on.
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            await _owned[i].DisposeAsync();
        }
    }

    [SkippableFact]
    public async Task The_schema_is_made_on_an_empty_database_and_a_second_start_keeps_the_data()
    {
        var spec = await DatabaseAsync();
        var first = Open(spec);
        await first.EnsureSchemaAsync(default);
        var account = await first.CreateAccountAsync("CustomId", "device-1", s_now, default);

        // A second store on the same database stands in for a restarted service; its
        // EnsureSchemaAsync must find the schema in place and leave the account alone.
        var second = Open(spec);
        await second.EnsureSchemaAsync(default);

        // The version is read through the concrete class, since Open returns the interface.
        Assert.Equal(BackendSchema.Current.LatestVersion, await ((BackendStore)second).GetSchemaVersionAsync(default));
        Assert.Equal(account, await second.FindAccountAsync(account.PlayerId, default));
    }

    [SkippableFact]
    public async Task An_older_schema_is_upgraded_by_its_later_steps_only_once()
    {
        var spec = await DatabaseAsync();
        // Only the first step of the current schema, as a service that knew no later ones would
        // have.
        var older = new BackendSchema([BackendSchema.Current.Steps[0]]);
        // Adding a column twice fails, so a step that ran again would show.
        var newer = new BackendSchema([BackendSchema.Current.Steps[0], new SchemaStep(2, ["ALTER TABLE accounts ADD COLUMN note TEXT NULL"])]);
        var atOne = Open(spec, older);
        await atOne.EnsureSchemaAsync(default);
        var account = await atOne.CreateAccountAsync("CustomId", "kept", s_now, default);

        var upgraded = (BackendStore)Open(spec, newer);
        await upgraded.EnsureSchemaAsync(default);
        // Starts once more at the newer schema. If step 2 had not been recorded, it would run
        // again and throw here.
        await ((BackendStore)Open(spec, newer)).EnsureSchemaAsync(default);

        Assert.Equal(2, await upgraded.GetSchemaVersionAsync(default));
        // The account made under version 1 is unchanged after the upgrade and still found by its
        // identity.
        Assert.Equal(account, await upgraded.FindAccountByIdentityAsync("CustomId", "kept", default));
    }

    [SkippableFact]
    public async Task A_database_newer_than_the_service_is_refused()
    {
        var spec = await DatabaseAsync();
        // Brings the database to version 2, one past what the store opened below knows.
        var newer = new BackendSchema([BackendSchema.Current.Steps[0], new SchemaStep(2, ["CREATE TABLE later_things (id INTEGER PRIMARY KEY)"])]);
        await Open(spec, newer).EnsureSchemaAsync(default);

        // The refusal comes from EnsureSchemaAsync, before that store reads or writes any account.
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => Open(spec, new BackendSchema([BackendSchema.Current.Steps[0]])).EnsureSchemaAsync(default));

        Assert.Contains("schema version 2", error.Message, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task Instances_starting_at_once_make_the_schema_once()
    {
        var spec = await DatabaseAsync();
        var stores = Enumerable.Range(0, 6).Select(_ => Open(spec)).ToList();

        // Task.Run puts each start on a pool thread. Without it, a provider whose async calls
        // complete synchronously would run the starts one after another and no race would happen.
        await Task.WhenAll(stores.Select(s => Task.Run(() => s.EnsureSchemaAsync(default))));

        Assert.Equal(BackendSchema.Current.LatestVersion, await ((BackendStore)stores[0]).GetSchemaVersionAsync(default));
    }

    [SkippableFact]
    public async Task A_new_account_starts_at_version_0_with_a_random_id_and_its_identity_finds_it_again()
    {
        var store = await StoreAsync();

        var account = await store.CreateAccountAsync("CustomId", "device-1", s_now, default);
        // The same identity a day later returns the existing account, and the equality below shows
        // that its creation time did not move.
        var again = await store.CreateAccountAsync("CustomId", "device-1", s_now.AddDays(1), default);
        var other = await store.CreateAccountAsync("CustomId", "device-2", s_now, default);

        Assert.Matches("^[0-9A-F]{16}$", account.PlayerId);
        // The whole record is compared, so a new account also has to be neither banned nor
        // deleted, without names, and at token generation 0.
        Assert.Equal(new AccountRecord(account.PlayerId, 0, false, false, null, null, 0, s_now), account);
        Assert.Equal(account, again);
        Assert.NotEqual(account.PlayerId, other.PlayerId);
        Assert.Equal(account, await store.FindAccountByIdentityAsync("CustomId", "device-1", default));
        // An identity is the pair of kind and value; the same value under another kind names
        // nobody.
        Assert.Null(await store.FindAccountByIdentityAsync("AndroidDevice", "device-1", default));
        Assert.Equal([new IdentityRecord(account.PlayerId, "CustomId", "device-1")], await store.GetIdentitiesAsync(account.PlayerId, default));
    }

    /// <summary>
    /// Twelve callers may all find the identity free before one of them writes it. The others must
    /// then return the winner's account, neither failing nor leaving a second one behind.
    /// </summary>
    [SkippableFact]
    public async Task Racing_creations_for_one_identity_give_one_account()
    {
        var spec = await DatabaseAsync();
        await Open(spec).EnsureSchemaAsync(default);
        // A store each, as separate instances of the service would be.
        var stores = Enumerable.Range(0, 12).Select(_ => Open(spec)).ToList();

        var accounts = await Task.WhenAll(stores.Select(s => Task.Run(() => s.CreateAccountAsync("CustomId", "contested", s_now, default))));

        var winner = Assert.Single(accounts.Select(a => a.PlayerId).Distinct());
        Assert.Equal(winner, (await stores[0].FindAccountByIdentityAsync("CustomId", "contested", default))?.PlayerId);
    }

    /// <summary>
    /// Which account has the identity user-7 before the link under test.
    /// </summary>
    public enum Holder
    {
        Nobody,
        Self,
        Other,
    }

    /// <summary>
    /// Two things can block a link: another account holds the identity, or this account already has
    /// a different one of that kind. When both apply, ClaimedByOther is the answer, and force
    /// overrides either. Linking what the account already holds counts as Linked.
    /// </summary>
    [SkippableTheory]
    [InlineData(Holder.Nobody, false, false, LinkOutcome.Linked)]
    [InlineData(Holder.Self, false, false, LinkOutcome.Linked)]
    [InlineData(Holder.Other, false, false, LinkOutcome.ClaimedByOther)]
    [InlineData(Holder.Other, false, true, LinkOutcome.Linked)]
    [InlineData(Holder.Nobody, true, false, LinkOutcome.KindTaken)]
    [InlineData(Holder.Nobody, true, true, LinkOutcome.Linked)]
    [InlineData(Holder.Other, true, false, LinkOutcome.ClaimedByOther)]
    [InlineData(Holder.Other, true, true, LinkOutcome.Linked)]
    public async Task Linking_keeps_an_identity_on_one_account_and_one_identity_of_a_kind_per_account(Holder holder, bool hasOtherOfKind, bool force, LinkOutcome expected)
    {
        var store = await StoreAsync();
        var self = await store.CreateAccountAsync("CustomId", "self-device", s_now, default);
        var other = await store.CreateAccountAsync("CustomId", "other-device", s_now, default);
        // Sets up the holder. Self together with hasOtherOfKind is no valid row, since the next
        // link would then be refused as KindTaken and fail the setup.
        if (holder != Holder.Nobody)
        {
            Assert.Equal(LinkOutcome.Linked, await store.LinkIdentityAsync(holder == Holder.Self ? self.PlayerId : other.PlayerId, "Facebook", "user-7", false, default));
        }

        if (hasOtherOfKind)
        {
            Assert.Equal(LinkOutcome.Linked, await store.LinkIdentityAsync(self.PlayerId, "Facebook", "user-8", false, default));
        }

        var outcome = await store.LinkIdentityAsync(self.PlayerId, "Facebook", "user-7", force, default);

        Assert.Equal(expected, outcome);
        var owner = (await store.FindAccountByIdentityAsync("Facebook", "user-7", default))?.PlayerId;
        var selfSocial = (await store.GetIdentitiesAsync(self.PlayerId, default)).Where(i => i.Kind == "Facebook").Select(i => i.Value);
        var otherSocial = (await store.GetIdentitiesAsync(other.PlayerId, default)).Where(i => i.Kind == "Facebook").Select(i => i.Value);
        // A forced link takes user-7 from the other account and also drops user-8 from this one,
        // so user-7 is the only identity of the kind on either.
        if (expected == LinkOutcome.Linked)
        {
            Assert.Equal(self.PlayerId, owner);
            Assert.Equal(["user-7"], selfSocial);
            Assert.Empty(otherSocial);
        }
        else
        {
            // A refused link changes nothing.
            Assert.Equal(holder == Holder.Other ? other.PlayerId : null, owner);
            Assert.Equal(hasOtherOfKind ? ["user-8"] : [], selfSocial);
        }

        // The device identities are untouched by links of another kind.
        Assert.Equal(self.PlayerId, (await store.FindAccountByIdentityAsync("CustomId", "self-device", default))?.PlayerId);
    }

    [SkippableFact]
    public async Task Linking_to_a_missing_or_deleted_account_changes_nothing()
    {
        var store = await StoreAsync();
        var deleted = await store.CreateAccountAsync("CustomId", "gone", s_now, default);
        await store.MarkDeletedAsync(deleted.PlayerId, default);

        // Force is set in both calls, so it overrides conflicts but not a missing or deleted
        // account.
        Assert.Equal(LinkOutcome.AccountMissing, await store.LinkIdentityAsync("0123456789ABCDEF", "Facebook", "user-1", true, default));
        Assert.Equal(LinkOutcome.AccountMissing, await store.LinkIdentityAsync(deleted.PlayerId, "Facebook", "user-1", true, default));
        Assert.Null(await store.FindAccountByIdentityAsync("Facebook", "user-1", default));
    }

    /// <summary>
    /// A null value means whatever the account has of that kind, and a given value must match the
    /// stored one. The result tells whether something was removed, so a second unlink gives false.
    /// The last identity can be removed too, which leaves an account that nothing finds by
    /// identity.
    /// </summary>
    [SkippableFact]
    public async Task Unlinking_removes_the_kind_given_the_value_or_none_and_keeps_it_given_another()
    {
        var store = await StoreAsync();
        var account = await store.CreateAccountAsync("CustomId", "device", s_now, default);
        await store.LinkIdentityAsync(account.PlayerId, "Facebook", "user-1", false, default);

        Assert.False(await store.UnlinkIdentityAsync(account.PlayerId, "CustomId", "another-device", default));
        Assert.True(await store.UnlinkIdentityAsync(account.PlayerId, "CustomId", "device", default));
        Assert.True(await store.UnlinkIdentityAsync(account.PlayerId, "Facebook", null, default));
        Assert.False(await store.UnlinkIdentityAsync(account.PlayerId, "Facebook", null, default));

        Assert.Empty(await store.GetIdentitiesAsync(account.PlayerId, default));
        Assert.Null(await store.FindAccountByIdentityAsync("CustomId", "device", default));
    }

    /// <summary>
    /// A save is begin, put, finish, each time at the version the account has now: 0 in the first
    /// round and 1 in the second. Length and seed differ between rounds, so the first archive
    /// cannot pass for the second.
    /// </summary>
    [SkippableFact]
    public async Task A_save_cycle_replaces_the_archive_and_raises_the_version_by_one_each_time()
    {
        var store = await StoreAsync();
        var account = await store.CreateAccountAsync("CustomId", "device", s_now, default);

        for (var version = 0; version < 2; version++)
        {
            var archive = Bytes(1000 + version, seed: version);
            var begun = await store.BeginUploadsAsync(account.PlayerId, ["saves.zip"], version, s_now, default);
            Assert.Equal(UploadOutcome.Done, begun.Outcome);
            Assert.Matches("^[0-9A-F]{32}$", begun.UploadId);
            Assert.True(await store.PutPendingFileAsync(account.PlayerId, begun.UploadId!, "saves.zip", archive, default));
            // Until the finish, the account shows its old archive.
            Assert.Equal(version, (await store.ListFilesAsync(account.PlayerId, default)).ProfileVersion);

            var finished = await store.FinishUploadsAsync(account.PlayerId, ["saves.zip"], version, default);

            // Only the finish raises the version, and its result carries the new one for the next
            // save.
            Assert.Equal(new UploadResult(UploadOutcome.Done, version + 1, null), finished);
            var listing = await store.ListFilesAsync(account.PlayerId, default);
            Assert.Equal(version + 1, listing.ProfileVersion);
            // The listing holds one file in the second round as well: the name is replaced, not
            // added again.
            Assert.Equal([new StoredFile("saves.zip", archive.Length)], listing.Files);
            Assert.Equal(archive, await store.ReadFileAsync(account.PlayerId, "saves.zip", default));
        }
    }

    [SkippableFact]
    public async Task A_begin_is_refused_at_another_version_while_one_is_pending_and_for_a_missing_or_deleted_account()
    {
        var store = await StoreAsync();
        var account = await store.CreateAccountAsync("CustomId", "device", s_now, default);
        var deleted = await store.CreateAccountAsync("CustomId", "deleted", s_now, default);
        await store.MarkDeletedAsync(deleted.PlayerId, default);

        // The refusal reports the version the account really has, 0, not the 3 that was sent.
        Assert.Equal(new UploadResult(UploadOutcome.VersionMismatch, 0, null), await store.BeginUploadsAsync(account.PlayerId, ["saves.zip"], 3, s_now, default));
        Assert.Equal(UploadOutcome.Done, (await store.BeginUploadsAsync(account.PlayerId, ["saves.zip"], 0, s_now, default)).Outcome);
        // Another file name does not help: an account has one pending upload at a time.
        Assert.Equal(new UploadResult(UploadOutcome.AlreadyPending, 0, null), await store.BeginUploadsAsync(account.PlayerId, ["other.zip"], 0, s_now, default));
        Assert.Equal(UploadOutcome.AccountMissing, (await store.BeginUploadsAsync("0123456789ABCDEF", ["saves.zip"], 0, s_now, default)).Outcome);
        Assert.Equal(UploadOutcome.AccountMissing, (await store.BeginUploadsAsync(deleted.PlayerId, ["saves.zip"], 0, s_now, default)).Outcome);
    }

    /// <summary>
    /// Each refused call has one thing wrong: the upload id, the file name, then the account. The
    /// last call has all three right and shows that the refusals left the upload usable.
    /// </summary>
    [SkippableFact]
    public async Task Bytes_are_taken_only_for_a_pending_name_of_the_live_upload()
    {
        var store = await StoreAsync();
        var account = await store.CreateAccountAsync("CustomId", "device", s_now, default);
        var begun = await store.BeginUploadsAsync(account.PlayerId, ["saves.zip"], 0, s_now, default);

        Assert.False(await store.PutPendingFileAsync(account.PlayerId, "00000000000000000000000000000000", "saves.zip", Bytes(10), default));
        Assert.False(await store.PutPendingFileAsync(account.PlayerId, begun.UploadId!, "other.zip", Bytes(10), default));
        Assert.False(await store.PutPendingFileAsync("0123456789ABCDEF", begun.UploadId!, "saves.zip", Bytes(10), default));
        Assert.True(await store.PutPendingFileAsync(account.PlayerId, begun.UploadId!, "saves.zip", Bytes(10), default));
    }

    [SkippableFact]
    public async Task A_finish_before_the_bytes_arrived_changes_nothing_and_the_upload_can_still_finish()
    {
        var store = await StoreAsync();
        var account = await store.CreateAccountAsync("CustomId", "device", s_now, default);
        // Two names are begun, but bytes arrive for only one of them before the first finish.
        var begun = await store.BeginUploadsAsync(account.PlayerId, ["saves.zip", "extra.bin"], 0, s_now, default);
        await store.PutPendingFileAsync(account.PlayerId, begun.UploadId!, "saves.zip", Bytes(64), default);

        // A name still waiting for bytes gives the same outcome as one that was never begun, and
        // neither ends the upload.
        Assert.Equal(new UploadResult(UploadOutcome.NothingPending, 0, null), await store.FinishUploadsAsync(account.PlayerId, ["saves.zip", "extra.bin"], 0, default));
        Assert.Equal(new UploadResult(UploadOutcome.NothingPending, 0, null), await store.FinishUploadsAsync(account.PlayerId, ["never-begun.zip"], 0, default));
        Assert.Empty((await store.ListFilesAsync(account.PlayerId, default)).Files);

        await store.PutPendingFileAsync(account.PlayerId, begun.UploadId!, "extra.bin", Bytes(8), default);
        Assert.Equal(UploadOutcome.Done, (await store.FinishUploadsAsync(account.PlayerId, ["saves.zip", "extra.bin"], 0, default)).Outcome);
        // The listing is sorted by name: extra.bin comes first although it was begun and stored
        // second.
        Assert.Equal(["extra.bin", "saves.zip"], (await store.ListFilesAsync(account.PlayerId, default)).Files.Select(f => f.FileName));
    }

    [SkippableFact]
    public async Task Of_many_racing_finishes_exactly_one_wins_and_the_version_rises_by_one()
    {
        var spec = await DatabaseAsync();
        var setup = Open(spec);
        await setup.EnsureSchemaAsync(default);
        var account = await setup.CreateAccountAsync("CustomId", "device", s_now, default);
        var begun = await setup.BeginUploadsAsync(account.PlayerId, ["saves.zip"], 0, s_now, default);
        var archive = Bytes(256 * 1024);
        await setup.PutPendingFileAsync(account.PlayerId, begun.UploadId!, "saves.zip", archive, default);
        // A store each, so that the ten finishes meet in the database and not inside one store
        // object.
        var stores = Enumerable.Range(0, 10).Select(_ => Open(spec)).ToList();

        var results = await Task.WhenAll(stores.Select(s => Task.Run(() => s.FinishUploadsAsync(account.PlayerId, ["saves.zip"], 0, default))));

        Assert.Single(results, r => r.Outcome == UploadOutcome.Done);
        // A loser finds either the raised version or the pending upload already gone, depending on
        // how far the winner was, so both outcomes are right.
        Assert.All(results.Where(r => r.Outcome != UploadOutcome.Done), r => Assert.Contains(r.Outcome, new[] { UploadOutcome.VersionMismatch, UploadOutcome.NothingPending }));
        Assert.Equal(1, (await setup.FindAccountAsync(account.PlayerId, default))!.ProfileVersion);
        Assert.Equal(archive, await setup.ReadFileAsync(account.PlayerId, "saves.zip", default));
        // A new begin at version 1 is accepted, so the winner left no pending upload behind.
        Assert.Equal(UploadOutcome.Done, (await setup.BeginUploadsAsync(account.PlayerId, ["saves.zip"], 1, s_now, default)).Outcome);
    }

    [SkippableFact]
    public async Task Of_racing_begins_one_is_pending_and_the_others_are_told_so()
    {
        var spec = await DatabaseAsync();
        var setup = Open(spec);
        await setup.EnsureSchemaAsync(default);
        var account = await setup.CreateAccountAsync("CustomId", "device", s_now, default);
        var stores = Enumerable.Range(0, 8).Select(_ => Open(spec)).ToList();

        var results = await Task.WhenAll(stores.Select(s => Task.Run(() => s.BeginUploadsAsync(account.PlayerId, ["saves.zip"], 0, s_now, default))));

        var begun = Assert.Single(results, r => r.Outcome == UploadOutcome.Done);
        // The results are records and compare by value; Single has just shown that no other has
        // the outcome Done, so this leaves out the winner alone.
        Assert.All(results.Where(r => r != begun), r => Assert.Equal(UploadOutcome.AlreadyPending, r.Outcome));
        // The winner's upload id must still be the live one. A loser that overwrote it would make
        // this put return false.
        Assert.True(await setup.PutPendingFileAsync(account.PlayerId, begun.UploadId!, "saves.zip", Bytes(8), default));
    }

    [SkippableFact]
    public async Task Forced_links_racing_for_one_identity_leave_it_on_exactly_one_account()
    {
        var spec = await DatabaseAsync();
        var setup = Open(spec);
        await setup.EnsureSchemaAsync(default);
        var accounts = new List<AccountRecord>();
        for (var i = 0; i < 8; i++)
        {
            accounts.Add(await setup.CreateAccountAsync("CustomId", "device-" + i, s_now, default));
        }

        var outcomes = await Task.WhenAll(accounts.Select(a => Task.Run(() => Open(spec).LinkIdentityAsync(a.PlayerId, "Facebook", "contested", true, default))));

        // No caller is refused, because each forced link takes the identity from whoever held it
        // before. Which account keeps it in the end is left open.
        Assert.All(outcomes, o => Assert.Equal(LinkOutcome.Linked, o));
        var owner = await setup.FindAccountByIdentityAsync("Facebook", "contested", default);
        Assert.Contains(owner!.PlayerId, accounts.Select(a => a.PlayerId));
        // Collected from every account, so a row left on a former holder would show as a second
        // entry.
        var holders = new List<string>();
        foreach (var account in accounts)
        {
            holders.AddRange((await setup.GetIdentitiesAsync(account.PlayerId, default)).Where(i => i.Kind == "Facebook").Select(i => i.PlayerId));
        }

        Assert.Equal([owner.PlayerId], holders);
    }

    [SkippableFact]
    public async Task An_abort_drops_the_pending_upload_and_keeps_the_archive_and_the_version()
    {
        var store = await StoreAsync();
        var account = await store.CreateAccountAsync("CustomId", "device", s_now, default);
        var kept = Bytes(100, seed: 1);
        // Leaves the account at version 1 with these bytes, the state the abort must bring back.
        await SaveAsync(store, account.PlayerId, 0, kept);
        var begun = await store.BeginUploadsAsync(account.PlayerId, ["saves.zip"], 1, s_now, default);
        await store.PutPendingFileAsync(account.PlayerId, begun.UploadId!, "saves.zip", Bytes(100, seed: 2), default);

        // An abort is checked against the version like a begin. The right version ends the upload
        // without raising it, and a second abort finds nothing.
        Assert.Equal(new UploadResult(UploadOutcome.VersionMismatch, 1, null), await store.AbortUploadsAsync(account.PlayerId, ["saves.zip"], 0, default));
        Assert.Equal(new UploadResult(UploadOutcome.Done, 1, null), await store.AbortUploadsAsync(account.PlayerId, ["saves.zip"], 1, default));
        Assert.Equal(new UploadResult(UploadOutcome.NothingPending, 1, null), await store.AbortUploadsAsync(account.PlayerId, ["saves.zip"], 1, default));

        Assert.Equal(kept, await store.ReadFileAsync(account.PlayerId, "saves.zip", default));
        // After the abort the upload is gone for each step: it cannot be finished, its id takes no
        // bytes, and a new begin at the same version is free to start.
        Assert.Equal(UploadOutcome.NothingPending, (await store.FinishUploadsAsync(account.PlayerId, ["saves.zip"], 1, default)).Outcome);
        Assert.False(await store.PutPendingFileAsync(account.PlayerId, begun.UploadId!, "saves.zip", Bytes(1), default));
        Assert.Equal(UploadOutcome.Done, (await store.BeginUploadsAsync(account.PlayerId, ["saves.zip"], 1, s_now, default)).Outcome);
    }

    [SkippableFact]
    public async Task Replaced_re_put_aborted_unfinished_and_deleted_bytes_are_not_kept()
    {
        var spec = await DatabaseAsync();
        var store = Open(spec);
        await store.EnsureSchemaAsync(default);
        var account = await store.CreateAccountAsync("CustomId", "device", s_now, default);
        var other = await store.CreateAccountAsync("CustomId", "other", s_now, default);
        // This archive stays for the whole test and accounts for one row in each count below.
        await SaveAsync(other.PlayerId, 0, Bytes(10));
        // Counts the stored contents directly in the table, since bytes that no file refers to any
        // more cannot be seen through the store.
        async Task<long> Contents() => await CountRowsAsync(spec, "file_contents");

        await SaveAsync(account.PlayerId, 0, Bytes(10, seed: 1));
        await SaveAsync(account.PlayerId, 1, Bytes(10, seed: 2));
        // One row for each account: the second save removed the bytes of the first.
        Assert.Equal(2, await Contents());

        var begun = await store.BeginUploadsAsync(account.PlayerId, ["saves.zip"], 2, s_now, default);
        await store.PutPendingFileAsync(account.PlayerId, begun.UploadId!, "saves.zip", Bytes(10, seed: 3), default);
        await store.PutPendingFileAsync(account.PlayerId, begun.UploadId!, "saves.zip", Bytes(10, seed: 4), default);
        // The third row is the pending upload. Putting the same name twice keeps only the later
        // bytes, or there would be four.
        Assert.Equal(3, await Contents());
        await store.AbortUploadsAsync(account.PlayerId, ["saves.zip"], 2, default);
        Assert.Equal(2, await Contents());

        // Of two names put, one is finished: the other's bytes go with the upload.
        begun = await store.BeginUploadsAsync(account.PlayerId, ["saves.zip", "extra.bin"], 2, s_now, default);
        await store.PutPendingFileAsync(account.PlayerId, begun.UploadId!, "saves.zip", Bytes(10, seed: 5), default);
        await store.PutPendingFileAsync(account.PlayerId, begun.UploadId!, "extra.bin", Bytes(10, seed: 6), default);
        Assert.Equal(UploadOutcome.Done, (await store.FinishUploadsAsync(account.PlayerId, ["saves.zip"], 2, default)).Outcome);
        // The finished archive took the place of the old one, and the bytes of extra.bin are gone,
        // so the count is one for each account again.
        Assert.Equal(2, await Contents());
        Assert.Equal(Bytes(10, seed: 5), await store.ReadFileAsync(account.PlayerId, "saves.zip", default));

        await store.MarkDeletedAsync(account.PlayerId, default);
        // Only the other account's row is left, and the read after it shows that these are the
        // right bytes.
        Assert.Equal(1, await Contents());
        Assert.Equal(Bytes(10), await store.ReadFileAsync(other.PlayerId, "saves.zip", default));

        // Binds the store to shorten the calls. The local function hides the static helper of the
        // same name, so the class name is needed to avoid calling itself.
        Task SaveAsync(string playerId, int version, byte[] archive) => BackendStoreTests.SaveAsync(store, playerId, version, archive);
    }

    [SkippableFact]
    public async Task A_deleted_account_loses_its_files_and_tokens_keeps_naming_its_identities_and_an_unlinked_one_can_start_anew()
    {
        var store = await StoreAsync();
        var account = await store.CreateAccountAsync("CustomId", "device", s_now, default);
        await store.LinkIdentityAsync(account.PlayerId, "Facebook", "user-1", false, default);
        await SaveAsync(store, account.PlayerId, 0, Bytes(10));
        // Leaves an upload open, so the account is deleted with a finished and a pending file.
        await store.BeginUploadsAsync(account.PlayerId, ["saves.zip"], 1, s_now, default);

        await store.MarkDeletedAsync(account.PlayerId, default);

        var deleted = await store.FindAccountAsync(account.PlayerId, default);
        Assert.True(deleted!.IsDeleted);
        // The generation has to rise with the deletion, as it does in RevokeTokensAsync.
        Assert.True(deleted.TokenGeneration > account.TokenGeneration);
        // Both identities stay on the deleted account, so a lookup finds it as deleted instead of
        // finding nobody.
        Assert.Equal(2, (await store.GetIdentitiesAsync(account.PlayerId, default)).Count);
        Assert.Null(await store.ReadFileAsync(account.PlayerId, "saves.zip", default));
        Assert.Empty((await store.ListFilesAsync(account.PlayerId, default)).Files);
        Assert.True((await store.FindAccountByIdentityAsync("Facebook", "user-1", default))!.IsDeleted);
        // Only after this unlink is the device identity free; creating with it then gives a new
        // account at version 0.
        Assert.True(await store.UnlinkIdentityAsync(account.PlayerId, "CustomId", "device", default));
        var fresh = await store.CreateAccountAsync("CustomId", "device", s_now, default);
        Assert.NotEqual(account.PlayerId, fresh.PlayerId);
        Assert.Equal(0, fresh.ProfileVersion);
    }

    [SkippableFact]
    public async Task The_ban_names_and_token_generation_are_kept_on_the_account()
    {
        var store = await StoreAsync();
        var account = await store.CreateAccountAsync("CustomId", "device", s_now, default);

        await store.SetBannedAsync(account.PlayerId, true, default);
        // The quote and the SQL text must come back letter by letter, which works only if the name
        // is passed as a parameter.
        await store.SetDisplayNameAsync(account.PlayerId, "Ann O'Neil; DROP TABLE accounts", default);
        await store.SetContactEmailAsync(account.PlayerId, "ann@example.com", default);
        var first = await store.RevokeTokensAsync(account.PlayerId, default);
        var second = await store.RevokeTokensAsync(account.PlayerId, default);

        // Each call returns the new generation, counted up from the 0 of a new account.
        Assert.Equal((1L, 2L), (first, second));
        // Comparing the whole record shows that each setter changed its own field only; the
        // profile version, for one, is still 0.
        Assert.Equal(account with { IsBanned = true, DisplayName = "Ann O'Neil; DROP TABLE accounts", ContactEmail = "ann@example.com", TokenGeneration = 2 }, await store.FindAccountAsync(account.PlayerId, default));
        await store.SetBannedAsync(account.PlayerId, false, default);
        Assert.False((await store.FindAccountAsync(account.PlayerId, default))!.IsBanned);
        // Revoking for an account that does not exist throws, as there is no generation to return.
        await Assert.ThrowsAsync<KeyNotFoundException>(() => store.RevokeTokensAsync("0123456789ABCDEF", default));
    }

    [SkippableFact]
    public async Task Social_users_are_seeded_once_and_a_token_finds_its_user_until_it_expires()
    {
        var store = await StoreAsync();
        await store.SeedSocialUsersAsync([new SocialUserRecord("1001", "Ann"), new SocialUserRecord("1002", "Bob")], default);
        // Seeding again with a known id keeps the stored name, while the new id in the same call
        // is still added.
        await store.SeedSocialUsersAsync([new SocialUserRecord("1001", "Renamed"), new SocialUserRecord("1003", "Cy")], default);
        await store.SaveSocialAccessTokenAsync("hash-a", "1002", s_now.AddHours(1), default);

        Assert.Equal([new SocialUserRecord("1001", "Ann"), new SocialUserRecord("1002", "Bob"), new SocialUserRecord("1003", "Cy")], await store.ListSocialUsersAsync(default));
        Assert.Equal(new SocialUserRecord("1003", "Cy"), await store.FindSocialUserAsync("1003", default));
        Assert.Null(await store.FindSocialUserAsync("9999", default));
        Assert.Equal(new SocialUserRecord("1002", "Bob"), await store.FindSocialUserByTokenAsync("hash-a", s_now, default));
        // The expiry moment itself is already too late: the token holds at s_now and no longer
        // exactly one hour after it.
        Assert.Null(await store.FindSocialUserByTokenAsync("hash-a", s_now.AddHours(1), default));
        Assert.Null(await store.FindSocialUserByTokenAsync("hash-b", s_now, default));
    }

    [SkippableFact]
    public async Task Friendships_go_both_ways_and_an_app_request_to_a_stranger_stores_none_of_its_receivers()
    {
        var store = await StoreAsync();
        await store.SeedSocialUsersAsync([new SocialUserRecord("1001", "Ann"), new SocialUserRecord("1002", "Bob"), new SocialUserRecord("1003", "Cy")], default);
        // The first two pairs are one friendship given in both directions, and it must be stored
        // once. The third is given in one direction only and must still show from both sides.
        await store.SeedSocialFriendshipsAsync([("1001", "1002"), ("1002", "1001"), ("1003", "1001")], default);

        Assert.Equal([new SocialUserRecord("1002", "Bob"), new SocialUserRecord("1003", "Cy")], await store.ListSocialFriendsAsync("1001", default));
        Assert.Equal([new SocialUserRecord("1001", "Ann")], await store.ListSocialFriendsAsync("1003", default));
        // 1003 is no friend of 1002, so the whole call gives null. The count after it shows that
        // 1001, a valid receiver in the same call, got nothing either.
        Assert.Null(await store.AddSocialAppRequestsAsync("1002", ["1001", "1003"], "T", "M", null, s_now, default));
        Assert.Equal(0, await store.CountSocialAppRequestsAsync("1001", default));

        var ids = await store.AddSocialAppRequestsAsync("1001", ["1002", "1003"], "T", "M", null, s_now, default);
        var later = await store.AddSocialAppRequestsAsync("1003", ["1001"], "T2", "M2", "{}", s_now.AddMinutes(1), default);
        // One request and one id for each receiver, in the order of the receivers: ids[0] is the
        // one found at 1002.
        Assert.Equal(2, ids!.Count);
        var atBob = Assert.Single(await store.ListSocialAppRequestsAsync("1002", 10, default));
        Assert.Equal(new SocialAppRequestRecord(ids[0], "1001", "Ann", "1002", "T", "M", null, s_now), atBob);
        Assert.Equal("{}", Assert.Single(await store.ListSocialAppRequestsAsync("1001", 10, default)).Data);
        // A request is deleted only in the name of its receiver. After that has worked once,
        // repeating it gives false.
        Assert.False(await store.DeleteSocialAppRequestAsync(ids[0], "1003", default));
        Assert.True(await store.DeleteSocialAppRequestAsync(ids[0], "1002", default));
        Assert.False(await store.DeleteSocialAppRequestAsync(ids[0], "1002", default));
        Assert.Empty(await store.ListSocialAppRequestsAsync("1002", 10, default));
        Assert.Equal(later, (await store.ListSocialAppRequestsAsync("1001", 1, default)).Select(r => r.RequestId));
    }

    /// <summary>
    /// Runs a full save for tests that need an archive in place. The version must be the one the
    /// account has now, and the account is one higher afterwards. Its assertions make a failed
    /// setup show here and not later in the test.
    /// </summary>
    private static async Task SaveAsync(IBackendStore store, string playerId, int version, byte[] archive)
    {
        var begun = await store.BeginUploadsAsync(playerId, ["saves.zip"], version, s_now, default);
        Assert.True(await store.PutPendingFileAsync(playerId, begun.UploadId!, "saves.zip", archive, default));
        Assert.Equal(UploadOutcome.Done, (await store.FinishUploadsAsync(playerId, ["saves.zip"], version, default)).Outcome);
    }

    /// <summary>
    /// The same count and seed give the same bytes each time, so a test can compute the expected
    /// content again, and different seeds tell archives apart.
    /// </summary>
    private static byte[] Bytes(int count, int seed = 0)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Skips before anything is created. The owner is null when there is nothing to drop; otherwise
    /// it is noted here, ahead of any store opened on the database, so that it is disposed after
    /// them.
    /// </summary>
    private async Task<string> DatabaseAsync()
    {
        Skip.If(SkipReason is not null, SkipReason);
        var (spec, owner) = await NewDatabaseAsync();
        if (owner is not null)
        {
            _owned.Add(owner);
        }

        return spec;
    }

    /// <summary>
    /// Makes a new store on each call, also for a database already in use, which is how the tests
    /// imitate several service instances. It does not create the tables; the caller runs
    /// EnsureSchemaAsync once for the database.
    /// </summary>
    private IBackendStore Open(string spec, BackendSchema? schema = null)
    {
        var store = BackendStoreFactory.Open(spec, schema ?? BackendSchema.Current);
        _owned.Add(store);
        return store;
    }

    /// <summary>
    /// For tests that need a single store. Its database option is not returned, so a test that
    /// opens more stores or counts rows starts from DatabaseAsync instead.
    /// </summary>
    private async Task<IBackendStore> StoreAsync()
    {
        var store = Open(await DatabaseAsync());
        await store.EnsureSchemaAsync(default);
        return store;
    }
}
