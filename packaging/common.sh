# Shared by the package builds: the repository, the game's version, and the icons the game draws.
# Sourced, not run.

repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)

# The one place the version is kept.
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$repo/Directory.Build.props" | head -n 1)
if [ -z "$version" ]; then
  echo "No <Version> in Directory.Build.props" >&2
  exit 1
fi

# The game paints its own icon files (PNGs and the macOS icon family) into $1, with no window.
# TENSEAT_ICON_TOOL names a built game to do it with (CI passes the native build it just made);
# without it the game is built and run from source.
render_icons() {
  local into=$1
  mkdir -p "$into"
  if [ -n "${TENSEAT_ICON_TOOL:-}" ]; then
    "$TENSEAT_ICON_TOOL" --write-icons "$into" >/dev/null
  else
    dotnet run -c Release --project "$repo/src/TenSeat.Desktop" -p:PublishAot=false -- --write-icons "$into" >/dev/null
  fi
}

# Zips a folder's contents (the folder itself as the top entry), keeping file modes.
zip_folder() {
  local parent=$1 name=$2 out=$3
  rm -f "$out"
  (cd "$parent" && python3 -m zipfile -c "$out" "$name")
}
