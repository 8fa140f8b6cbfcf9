/*
 * Swaps the two short match indexes for six longer ones, three for each side of a match: by player
 * and time, by pair and time, and by result. No rows change in either direction, only how quickly
 * matches are found. Each added index must be updated when a match is inserted or one of its
 * columns changes.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Tumblix.Backend.Data.Migrations
{
    /// <inheritdoc />
    public partial class MatchIndexes : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropIndex(
                name: "IX_Matches_AppId_InitiatorFacebookId",
                table: "Matches");

            migrationBuilder.DropIndex(
                name: "IX_Matches_AppId_TargetFacebookId",
                table: "Matches");

            // Serves one pair of players. With app, initiator and target fixed, the entries lie in
            // UpdatedAt order, so the latest match is the last entry of the range.
            migrationBuilder.CreateIndex(
                name: "IX_Matches_AppId_InitiatorFacebookId_TargetFacebookId_UpdatedAt",
                table: "Matches",
                columns: new[] { "AppId", "InitiatorFacebookId", "TargetFacebookId", "UpdatedAt" });

            // Not covered by the pair index, which sorts a player's matches by opponent before
            // time. Here they are in time order whoever the opponent was, and reading backward
            // gives the newest first.
            migrationBuilder.CreateIndex(
                name: "IX_Matches_AppId_InitiatorFacebookId_UpdatedAt",
                table: "Matches",
                columns: new[] { "AppId", "InitiatorFacebookId", "UpdatedAt" });

            // Both scores are in the index, so wins can be counted without opening the match rows:
            // fix app, state and user, then compare the two scores of each entry.
            migrationBuilder.CreateIndex(
                name: "IX_Matches_AppId_State_InitiatorUserId_InitiatorScore_TargetScore",
                table: "Matches",
                columns: new[] { "AppId", "State", "InitiatorUserId", "InitiatorScore", "TargetScore" });

            // The same for the target side, with that side's own score first. A player's total
            // needs both indexes, one count from each.
            migrationBuilder.CreateIndex(
                name: "IX_Matches_AppId_State_TargetUserId_TargetScore_InitiatorScore",
                table: "Matches",
                columns: new[] { "AppId", "State", "TargetUserId", "TargetScore", "InitiatorScore" });

            // The pair in the opposite order. Matches between A and B include those B started,
            // which are found here with A as the target.
            migrationBuilder.CreateIndex(
                name: "IX_Matches_AppId_TargetFacebookId_InitiatorFacebookId_UpdatedAt",
                table: "Matches",
                columns: new[] { "AppId", "TargetFacebookId", "InitiatorFacebookId", "UpdatedAt" });

            migrationBuilder.CreateIndex(
                name: "IX_Matches_AppId_TargetFacebookId_UpdatedAt",
                table: "Matches",
                columns: new[] { "AppId", "TargetFacebookId", "UpdatedAt" });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropIndex(
                name: "IX_Matches_AppId_InitiatorFacebookId_TargetFacebookId_UpdatedAt",
                table: "Matches");

            migrationBuilder.DropIndex(
                name: "IX_Matches_AppId_InitiatorFacebookId_UpdatedAt",
                table: "Matches");

            migrationBuilder.DropIndex(
                name: "IX_Matches_AppId_State_InitiatorUserId_InitiatorScore_TargetScore",
                table: "Matches");

            migrationBuilder.DropIndex(
                name: "IX_Matches_AppId_State_TargetUserId_TargetScore_InitiatorScore",
                table: "Matches");

            migrationBuilder.DropIndex(
                name: "IX_Matches_AppId_TargetFacebookId_InitiatorFacebookId_UpdatedAt",
                table: "Matches");

            migrationBuilder.DropIndex(
                name: "IX_Matches_AppId_TargetFacebookId_UpdatedAt",
                table: "Matches");

            // The short indexes return under their former names, which Up expects to find if the
            // migration is applied again.
            migrationBuilder.CreateIndex(
                name: "IX_Matches_AppId_InitiatorFacebookId",
                table: "Matches",
                columns: new[] { "AppId", "InitiatorFacebookId" });

            migrationBuilder.CreateIndex(
                name: "IX_Matches_AppId_TargetFacebookId",
                table: "Matches",
                columns: new[] { "AppId", "TargetFacebookId" });
        }
    }
}
