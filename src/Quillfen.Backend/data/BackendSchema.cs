namespace Quillfen.Backend.Data;

/// <summary>
/// The schema as numbered steps. A database records the steps it has run in "schema_versions"; at start the store runs
/// the later ones in order. A step once shipped never changes: a change of the schema is a new step at the end.
/// </summary>
public sealed class BackendSchema
{
    public BackendSchema(IReadOnlyList<SchemaStep> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i].Version != i + 1)
            {
                throw new ArgumentException($"[BackendStore] Schema step {i + 1} is numbered {steps[i].Version}; the steps are numbered 1, 2, 3 and so on.", nameof(steps));
            }
        }

        Steps = steps;
    }

    public static BackendSchema Current { get; } = new(
    [
        new SchemaStep(1,
        [
            """
            CREATE TABLE accounts (
                player_id TEXT PRIMARY KEY,
                profile_version INTEGER NOT NULL DEFAULT 0,
                banned INTEGER NOT NULL DEFAULT 0,
                deleted INTEGER NOT NULL DEFAULT 0,
                display_name TEXT NULL,
                contact_email TEXT NULL,
                token_generation BIGINT NOT NULL DEFAULT 0,
                created_ticks BIGINT NOT NULL)
            """,
            // One identity of a kind per account, and one account per identity.
            """
            CREATE TABLE identities (
                kind TEXT NOT NULL,
                value TEXT NOT NULL,
                player_id TEXT NOT NULL REFERENCES accounts (player_id),
                PRIMARY KEY (kind, value),
                UNIQUE (player_id, kind))
            """,
            // The bytes live apart from the rows that name them, so that a finish moves an archive by its id
            // instead of writing it a second time.
            """
            CREATE TABLE file_contents (
                content_id TEXT PRIMARY KEY,
                player_id TEXT NOT NULL REFERENCES accounts (player_id),
                content {blob} NOT NULL)
            """,
            """
            CREATE TABLE files (
                player_id TEXT NOT NULL REFERENCES accounts (player_id),
                file_name TEXT NOT NULL,
                content_id TEXT NOT NULL REFERENCES file_contents (content_id),
                size BIGINT NOT NULL,
                profile_version INTEGER NOT NULL,
                PRIMARY KEY (player_id, file_name))
            """,
            // At most one pending upload per account; its names wait in pending_upload_files until their bytes arrive.
            """
            CREATE TABLE pending_uploads (
                player_id TEXT PRIMARY KEY REFERENCES accounts (player_id),
                upload_id TEXT NOT NULL UNIQUE,
                begun_ticks BIGINT NOT NULL)
            """,
            """
            CREATE TABLE pending_upload_files (
                player_id TEXT NOT NULL REFERENCES pending_uploads (player_id) ON DELETE CASCADE,
                file_name TEXT NOT NULL,
                content_id TEXT NULL REFERENCES file_contents (content_id),
                size BIGINT NULL,
                PRIMARY KEY (player_id, file_name))
            """,
            "CREATE INDEX file_contents_by_player ON file_contents (player_id)",
            """
            CREATE TABLE social_users (
                user_id TEXT PRIMARY KEY,
                name TEXT NOT NULL)
            """,
            """
            CREATE TABLE social_access_tokens (
                token_hash TEXT PRIMARY KEY,
                user_id TEXT NOT NULL REFERENCES social_users (user_id),
                expires_ticks BIGINT NOT NULL)
            """,
        ]),
        // The social stand-in's graph: who is whose friend, and the app requests each user has not deleted yet
        // (one row per receiver, as each receiver deletes its own).
        new SchemaStep(2,
        [
            """
            CREATE TABLE social_friendships (
                user_id TEXT NOT NULL REFERENCES social_users (user_id),
                friend_id TEXT NOT NULL REFERENCES social_users (user_id),
                PRIMARY KEY (user_id, friend_id))
            """,
            """
            CREATE TABLE social_app_requests (
                request_id TEXT PRIMARY KEY,
                from_user_id TEXT NOT NULL REFERENCES social_users (user_id),
                to_user_id TEXT NOT NULL REFERENCES social_users (user_id),
                title TEXT NOT NULL,
                message TEXT NOT NULL,
                data TEXT NULL,
                created_ticks BIGINT NOT NULL)
            """,
            "CREATE INDEX social_app_requests_by_receiver ON social_app_requests (to_user_id, created_ticks)",
        ]),
        // Cloud messages waiting for a player. The version rises whenever the pending set changes; a fetch stamps
        // what it hands out with the version it answers, and a consume removes what was handed out at or before the
        // version the client names.
        new SchemaStep(3,
        [
            "ALTER TABLE accounts ADD COLUMN message_version BIGINT NOT NULL DEFAULT 0",
            """
            CREATE TABLE cloud_messages (
                player_id TEXT NOT NULL REFERENCES accounts (player_id),
                message_id TEXT NOT NULL,
                envelope TEXT NOT NULL,
                is_instant INTEGER NOT NULL DEFAULT 0,
                delivered_version BIGINT NULL,
                created_ticks BIGINT NOT NULL,
                PRIMARY KEY (player_id, message_id))
            """,
        ]),
        // Competitions: the intervals handed out (times in epoch milliseconds, moved only by the admin route), their
        // groups and who registered in each interval with the largest total score received.
        new SchemaStep(4,
        [
            """
            CREATE TABLE competition_intervals (
                interval_id TEXT PRIMARY KEY,
                competition_id TEXT NOT NULL,
                season BIGINT NOT NULL,
                start_ms BIGINT NOT NULL,
                registration_close_ms BIGINT NOT NULL,
                finish_ms BIGINT NOT NULL,
                results_pending_end_ms BIGINT NOT NULL,
                UNIQUE (competition_id, season))
            """,
            """
            CREATE TABLE competition_groups (
                group_id TEXT PRIMARY KEY,
                interval_id TEXT NOT NULL REFERENCES competition_intervals (interval_id),
                group_number INTEGER NOT NULL,
                member_count INTEGER NOT NULL DEFAULT 0,
                UNIQUE (interval_id, group_number))
            """,
            """
            CREATE TABLE competition_participants (
                interval_id TEXT NOT NULL REFERENCES competition_intervals (interval_id),
                player_id TEXT NOT NULL REFERENCES accounts (player_id),
                group_id TEXT NOT NULL REFERENCES competition_groups (group_id),
                name TEXT NOT NULL,
                level INTEGER NOT NULL,
                is_big_spender INTEGER NOT NULL,
                speed INTEGER NOT NULL,
                timezone INTEGER NOT NULL,
                total_score INTEGER NOT NULL DEFAULT 0,
                reached_ms BIGINT NOT NULL,
                PRIMARY KEY (interval_id, player_id))
            """,
            "CREATE INDEX competition_participants_by_group ON competition_participants (group_id)",
            "CREATE INDEX competition_participants_by_rank ON competition_participants (interval_id, total_score DESC, reached_ms, player_id)",
        ]),
    ]);

    public IReadOnlyList<SchemaStep> Steps { get; }

    public int LatestVersion => Steps.Count;
}
