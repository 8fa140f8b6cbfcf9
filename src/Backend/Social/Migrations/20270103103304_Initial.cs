/*
 * Builds the SQLite schema behind the social endpoints: app requests, profiles, scores and login
 * tokens, then two indexes for lookups the primary keys don't cover. No foreign keys are declared,
 * so the database itself doesn't tie a score, token or request to an existing profile, and the
 * queries have to cope with a missing one. Times are stored as whole numbers and ids of profiles
 * and applications as text. Down removes the four tables again, with their contents.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Tumblix.Backend.Social.Migrations
{
    /// <inheritdoc />
    public partial class Initial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // The autoincrement key grows with each insert and isn't reused after a delete, so
            // sorting by Id descending lists the newest request first.
            migrationBuilder.CreateTable(
                name: "AppRequests",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    AppId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    FromProfileId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    ToProfileId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Message = table.Column<string>(type: "TEXT", nullable: false),
                    CreatedAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_AppRequests", x => x.Id);
                });

            // The id comes from the code, not the database. SQLite doesn't enforce the maxLength
            // values, so lengths have to be checked before a row is saved. Picture stays null
            // until the player uploads one.
            migrationBuilder.CreateTable(
                name: "Profiles",
                columns: table => new
                {
                    Id = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Name = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    CreatedAt = table.Column<long>(type: "INTEGER", nullable: false),
                    Picture = table.Column<byte[]>(type: "BLOB", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Profiles", x => x.Id);
                });

            migrationBuilder.CreateTable(
                name: "Scores",
                columns: table => new
                {
                    AppId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    ProfileId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Score = table.Column<int>(type: "INTEGER", nullable: false),
                    UpdatedAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // One score for each pair of application and profile, so a second post must
                    // update the row. With AppId first, the key also serves the search for an
                    // application's scores.
                    table.PrimaryKey("PK_Scores", x => new { x.AppId, x.ProfileId });
                });

            migrationBuilder.CreateTable(
                name: "Tokens",
                columns: table => new
                {
                    TokenHash = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    ProfileId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    AppId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Permissions = table.Column<string>(type: "TEXT", nullable: false),
                    CreatedAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // A caller is found by the hash of the token presented, so that lookup goes
                    // straight through the key.
                    table.PrimaryKey("PK_Tokens", x => x.TokenHash);
                });

            // Matches the inbox query, which filters on both columns.
            migrationBuilder.CreateIndex(
                name: "IX_AppRequests_AppId_ToProfileId",
                table: "AppRequests",
                columns: new[] { "AppId", "ToProfileId" });

            // Serves the login by name. It isn't unique: only Id identifies a profile.
            migrationBuilder.CreateIndex(
                name: "IX_Profiles_Name",
                table: "Profiles",
                column: "Name");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // With no foreign keys the tables can go in any order, and SQLite drops their indexes
            // with them.
            migrationBuilder.DropTable(
                name: "AppRequests");

            migrationBuilder.DropTable(
                name: "Profiles");

            migrationBuilder.DropTable(
                name: "Scores");

            migrationBuilder.DropTable(
                name: "Tokens");
        }
    }
}
