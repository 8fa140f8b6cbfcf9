/*
 * Adds a place for a hashed device secret and makes each FacebookId belong to at most one user. Up
 * has to clear the duplicate ids before it builds the unique index, which would otherwise fail on
 * them. Down restores the schema but not the ids that were cleared.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Tumblix.Backend.Data.Migrations
{
    /// <inheritdoc />
    public partial class DeviceSecretsAndOneUserPerSocialId : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropIndex(
                name: "IX_Users_FacebookId",
                table: "Users");

            // Nullable, because users already stored have no secret to fill in.
            migrationBuilder.AddColumn<string>(
                name: "DeviceSecretHash",
                table: "Users",
                type: "TEXT",
                maxLength: 64,
                nullable: true);

            // Ids taken on the player's word may be held by several users: the most recently updated keeps it.
            migrationBuilder.Sql("""
                UPDATE "Users" SET "FacebookId" = NULL
                WHERE "FacebookId" IS NOT NULL AND EXISTS (
                    SELECT 1 FROM "Users" AS "Other"
                    WHERE "Other"."FacebookId" = "Users"."FacebookId"
                      AND ("Other"."UpdatedAt" > "Users"."UpdatedAt" OR ("Other"."UpdatedAt" = "Users"."UpdatedAt" AND "Other"."Id" > "Users"."Id")))
                """);

            // Nulls do not collide in a SQLite unique index, so many users can go without an id.
            // If A (updated at 5), B (9) and C (9) shared one, A loses to both and B loses to C on
            // the higher Id, leaving only C with it.
            migrationBuilder.CreateIndex(
                name: "IX_Users_FacebookId",
                table: "Users",
                column: "FacebookId",
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropIndex(
                name: "IX_Users_FacebookId",
                table: "Users");

            migrationBuilder.DropColumn(
                name: "DeviceSecretHash",
                table: "Users");

            migrationBuilder.CreateIndex(
                name: "IX_Users_FacebookId",
                table: "Users",
                column: "FacebookId");
        }
    }
}
