# Shared set-up for ./run and ./test: where the build lands and what the machine must have.
CORVANE_ROOT="${CORVANE_ROOT:-$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)}"
CORVANE_ARTIFACTS_DIR="${CORVANE_ARTIFACTS:-$CORVANE_ROOT/artifacts}"
CORVANE_BIN="$CORVANE_ARTIFACTS_DIR/bin/Corvane.Desktop/release"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

corvane_apt_install() {
    local sudo=""
    [ "$(id -u)" -eq 0 ] || sudo="sudo"
    echo "Installing $* through apt..." >&2
    $sudo apt-get update -qq >&2 || true
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "$@" >&2
}

# The window, GL, font and sound libraries raylib loads at run time.
corvane_ensure_runtime_packages() {
    local missing=()
    ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || missing+=(libgl1 libglx-mesa0 libgl1-mesa-dri)
    ldconfig -p 2>/dev/null | grep -q 'libX11.so.6' || missing+=(libx11-6)
    ldconfig -p 2>/dev/null | grep -q 'libasound.so.2' || missing+=(libasound2)
    command -v fc-match >/dev/null 2>&1 || missing+=(fontconfig)
    fc-list 2>/dev/null | grep -qi -E 'dejavu|noto' || missing+=(fonts-dejavu-core)
    # Thai letters are in none of those; the game loads a Thai face when a Thai text first shows.
    fc-list ':charset=0e01' 2>/dev/null | grep -q . || missing+=(fonts-tlwg-loma-ttf)
    if [ "${#missing[@]}" -gt 0 ]; then corvane_apt_install "${missing[@]}"; fi
    corvane_null_sound_if_needed
}

# Without a sound card, point ALSA at a null device so raylib's audio opens and plays silence.
corvane_null_sound_if_needed() {
    if [ -z "${ALSA_CONFIG_PATH:-}" ] && ! grep -q '[0-9]' /proc/asound/cards 2>/dev/null; then
        export ALSA_CONFIG_PATH="$CORVANE_ROOT/build/alsa-null.conf"
    fi
}
